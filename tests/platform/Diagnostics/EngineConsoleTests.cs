/*
 * Checks where console lines go: to the recorder of the active scene's run, or into a held list
 * until a recorder is set. Setting a recorder hands it the held lines at once, in the order they
 * were written. The constructor uses that to drain leftovers, and Dispose takes the recorder away
 * again.
 */
using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Tests.Diagnostics;

/// <summary>
/// The recorder of no run and the lines of no run held for the next recorder are the process's: these tests run alone,
/// after the others.
/// </summary>
[CollectionDefinition(nameof(ConsoleRecorderCollection), DisableParallelization = true)]
public sealed class ConsoleRecorderCollection;

[Collection(nameof(ConsoleRecorderCollection))]
public sealed class EngineConsoleTests : IDisposable
{
    private readonly List<string> _recorded = [];

    public EngineConsoleTests()
    {
        // Lines held from earlier tests are handed to a recorder of no interest.
        EngineConsole.Recorder = (_, _) => { };
        // With no recorder again, the first lines of a test are held instead of going to the empty
        // one.
        EngineConsole.Recorder = null;
    }

    public void Dispose() => EngineConsole.Recorder = null;

    [Fact]
    public void Lines_written_before_a_recorder_is_set_are_handed_to_it_in_order_and_shown_lines_are_not()
    {
        EngineConsole.LogWarning("before the log file");
        // Show does not hold its line for a recorder, so it is absent from the expected list.
        EngineConsole.Show(ConsoleSeverity.Warning, "shown by a logger");
        EngineConsole.LogError("also before");

        EngineConsole.Recorder = (severity, text) => _recorded.Add(severity + " " + text);
        EngineConsole.Log("after");

        Assert.Equal(["Warning before the log file", "Error also before", "Info after"], _recorded);
    }

    [Fact]
    public void No_more_lines_are_held_than_the_cap()
    {
        for (int i = 0; i < EngineConsole.MaximumHeldLines + 10; i++)
        {
            EngineConsole.Write(ConsoleSeverity.Info, "line " + i);
        }

        EngineConsole.Recorder = (_, text) => _recorded.Add(text);

        Assert.Equal(EngineConsole.MaximumHeldLines, _recorded.Count);
        Assert.Equal("line 0", _recorded[0]);
    }

    [Fact]
    public void Each_run_records_its_own_lines_and_those_of_no_run_go_to_the_next_recorder_set()
    {
        using var first = new Scene("First");
        using var second = new Scene("Second");
        var (firstLines, secondLines) = (new List<string>(), new List<string>());
        EngineConsole.LogWarning("before any run");
        Scene.Active = first;
        EngineConsole.LogWarning("first, before its recorder");
        // The first scene is active, so this recorder is its own. It receives both held lines: the
        // one of no run, then the one of this run.
        EngineConsole.Recorder = (_, text) => firstLines.Add(text);
        Scene.Active = second;
        EngineConsole.Recorder = (_, text) => secondLines.Add(text);
        EngineConsole.Log("second");
        Scene.Active = first;
        EngineConsole.Log("first");
        // The last line belongs to neither run, so it must appear in neither list.
        Scene.Active = null;
        EngineConsole.Log("no run, once both recorders are set");

        Assert.Equal(["before any run", "first, before its recorder", "first"], firstLines);
        Assert.Equal(["second"], secondLines);
    }
}
