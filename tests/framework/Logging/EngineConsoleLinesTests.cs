/*
 * Provokes two warnings of the saved-data store, one before the logger exists and one after, and
 * adds a third through the logger. Each must appear exactly once both in the log file and on the
 * console. The listener collects what the console shows, and the file is read back at the end.
 */
using Nimbrel.Tests.TestSupport;
using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Storage;

namespace Nimbrel.Tests.Logging;

/// <summary>What the engine writes straight to its console (the saved data's warnings) reaches the log file too, once.</summary>
public class EngineConsoleLinesTests : IDisposable
{
    private readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void TheSavedDataWarningsReachTheLogFileAlsoFromBeforeTheLoggerWasBuiltAndTheConsoleShowsEachOnce()
    {

        using var folder = new TestFolder("""{"logger":{"logFileTypeFilter":6}}""");
        string prefs = folder.DataFile("prefs.json");
        // The null makes the store warn while it is being constructed, ahead of the logger.
        File.WriteAllText(prefs, """{"savedLevelNum": 42, "someOtherKey": null}""");
        var shown = new List<string>();
        EngineConsole.Listener = (_, text) => shown.Add(text);
        try
        {
            var store = new PreferencesStore(prefs, EngineConsole.LogWarning);
            // The run's logger, as the framework builds it on first use.
            _ = Log.Logger;
            File.Delete(prefs);
            // A folder in place of the file makes the save started by SetInt fail.
            Directory.CreateDirectory(prefs);
            store.SetInt("savedLevelNum", 43);
            Log.Warning("through the logger");

            string[] lines = File.ReadAllLines(folder.DataFile(Path.Combine("Logs", "player.log")));
            foreach (string text in new[] { "'someOtherKey' holds an unusable value", "could not be saved", "through the logger" })
            {
                Assert.Single(lines, line => line.Contains("[Warning] ", StringComparison.Ordinal) && line.Contains(text, StringComparison.Ordinal));
                Assert.Single(shown, line => line.Contains(text, StringComparison.Ordinal));
            }
        }
        finally
        {
            // The listener is static and would go on collecting during other tests.
            EngineConsole.Listener = null;
        }
    }
}
