namespace PillowHop.Tests;

/// <summary>
/// The tests that need the process to themselves, so they take turns with nothing else running beside them: those that
/// run the game's entry point or the built game set what belongs to the whole process (environment variables, the
/// console's streams, the signal handlers, the data folder and the house-ad server address), and the allocation budgets
/// hold only once the runtime has optimised the frame's code, which a busy process puts off.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessCollection
{
    public const string Name = "Process";
}
