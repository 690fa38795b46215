using System.Runtime.CompilerServices;
using PillowHop.Platform.Storage;

namespace Nimbrel.CrossPromo.Tests.TestSupport;

internal static class TestAssembly
{
    /// <summary>Nothing a test writes lands in the user's data folder.</summary>
    [ModuleInitializer]
    internal static void KeepDataOutOfHome()
    {
        // Through the environment, the default of every run and flow of execution, not only of this one.
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, Directory.CreateTempSubdirectory("crosspromo-tests-").FullName);
    }
}
