using System.Runtime.CompilerServices;
using PillowHop.Platform.Storage;

namespace Nimbrel.Tests.TestSupport;

internal static class TestAssembly
{
    /// <summary>Nothing a test run writes may land in the user's real data folder.</summary>
    [ModuleInitializer]
    internal static void KeepDataOutOfHome()
    {
        // Through the environment, the default of every run and flow of execution, not only of this one.
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, Directory.CreateTempSubdirectory("nimbrel-tests-").FullName);
    }
}

/// <summary>
/// The tests of what the engine writes straight to its console reaching the log file: the recorder that takes those
/// lines (set by the newest logger) and the lines held until one is set are the process's, so these tests run one at a
/// time, after the others, which run in parallel in runs of their own.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Engine console recorder";
}
