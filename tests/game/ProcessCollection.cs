namespace PillowHop.Tests;

/// <summary>
/// The tests that run the game's entry point or the built game: they set what belongs to the whole process (environment
/// variables, the console's streams, the signal handlers, the data folder and the house-ad server address), so they
/// take turns, with nothing else running beside them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessCollection
{
    public const string Name = "Process";
}
