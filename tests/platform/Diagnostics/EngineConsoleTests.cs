using PillowHop.Platform.Diagnostics;

namespace PillowHop.Platform.Tests.Diagnostics;

/// <summary>The console's recorder and the lines held for it are the process's: these tests run alone, after the others.</summary>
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
        EngineConsole.Recorder = null;
    }

    public void Dispose() => EngineConsole.Recorder = null;

    [Fact]
    public void Lines_written_before_a_recorder_is_set_are_handed_to_it_in_order_and_shown_lines_are_not()
    {
        EngineConsole.LogWarning("before the log file");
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
}
