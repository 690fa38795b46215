using System.Runtime.CompilerServices;
using PillowHop.Platform.Storage;

namespace Nimbrel.Assets.Tests;

internal static class TestAssembly
{
    /// <summary>Nothing a test run writes (the log file of a run's logger) may land in the user's real data folder.</summary>
    [ModuleInitializer]
    internal static void KeepDataOutOfHome() => DataFolder.Path = Directory.CreateTempSubdirectory("assets-tests-data-").FullName;
}
