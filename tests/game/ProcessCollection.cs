namespace PillowHop.Tests;

/// <summary>
/// The tests that need the process to themselves: they run one at a time, after the others, with nothing beside them.
/// Those that run the game's entry point share what it sets for the whole process (the console's standard output and
/// error, which some of them also capture, the stop signals' handlers, and the DISPLAY and WAYLAND_DISPLAY environment
/// variables the refused starts change); the allocation budgets hold only once the runtime has optimised the frame's
/// code, which a busy process puts off. Every other test runs its game in a run of its own, in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessCollection
{
    public const string Name = "Process";
}
