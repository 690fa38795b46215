using System.Runtime.CompilerServices;
using PillowHop.Platform.Storage;

namespace Nimbrel.CrossPromo.Tests.TestSupport;

internal static class TestAssembly
{
    /// <summary>Nothing a test writes lands in the user's data folder, and no request waits long.</summary>
    [ModuleInitializer]
    internal static void Prepare()
    {
        // Through the environment, the default of every run and flow of execution, not only of this one.
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, Directory.CreateTempSubdirectory("crosspromo-tests-").FullName);
        HouseAdHttp.Timeout = TimeSpan.FromSeconds(2);
        CrossPromo.Orlik.OrlikWaterfallSource.RetryDelay = TimeSpan.FromMilliseconds(20);
    }
}
