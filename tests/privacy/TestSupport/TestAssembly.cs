using System.Runtime.CompilerServices;
using PillowHop.Platform.Storage;

namespace Nimbrel.Privacy.Tests.TestSupport;

internal static class TestAssembly
{
    /// <summary>Nothing a test run writes may land in the user's real data folder.</summary>
    [ModuleInitializer]
    // Through the environment, the default of every run and flow of execution, not only of this one.
    internal static void KeepDataOutOfHome() =>
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, Directory.CreateTempSubdirectory("privacy-tests-").FullName);
}
