namespace Halvern.HyperCasual.Tests.TestSupport;

/// <summary>
/// The tests whose worlds set values the whole process shares: the content root, the data folder and its preferences
/// store, the engine console's listener and level, the framework's log outputs and main-thread id. They run one at a
/// time; the SDK's own state is per run, so everything else runs in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    public const string Name = "Process-wide state";
}
