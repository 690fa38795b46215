using System.Text.Json;
using Nimbrel.Config;
using PillowHop.Platform.Storage;

namespace PillowHop.Tests;

/// <summary>Whole autoplay runs: what the bot gets through and what its standard output carries.</summary>
[Collection(ProcessCollection.Name)]
public sealed class AutoplayRunTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("pillowhop-autoplay-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData("--inspector")]
    [InlineData("remote TESTER_GUI_ON")]
    public void The_bot_plays_its_levels_with_the_sdk_inspector_open(string openedBy)
    {
        string[] inspector = openedBy == "--inspector" ? ["--inspector"] : [];
        if (inspector.Length == 0)
        {
            File.WriteAllText(Path.Combine(_data, "remote-config.json"), """{"TESTER_GUI_ON":"TRUE"}""");
        }
        // The frame limit only bounds a bot that would be stuck: two levels take well under half of it.
        (int code, string output, _) = Run(["--headless", "--autoplay", "--levels", "2", "--frames", "6000", "--no-orlik", "--data-dir", _data, .. inspector]);

        Assert.Equal(0, code);
        Assert.True(Scene.Active!.FindFirstObjectOfType<SdkInspector>()!.IsOpen);
        Assert.Equal([1, 2], Lines(output).Where(l => l.GetProperty("result").GetString() == "win").Select(l => l.GetProperty("level").GetInt32()));
    }

    [Fact]
    public void Standard_output_carries_the_attempt_lines_alone_and_the_log_goes_to_standard_error()
    {
        // The stored configuration names a logger output that writes to standard output, as a patch may.
        new PreferencesStore(Path.Combine(_data, "prefs.json")).SetString(ConfigTools.PatchedConfigHashKey, ConfigTools.GetConfigHash());
        File.WriteAllText(Path.Combine(_data, ConfigTools.LastPatchFileName), """{"logger":{"releaseBuildFilterSettings":{"outputType":"Nimbrel.FilteredLogger.ConsoleOutput","typeFilter":7}}}""");

        (int code, string output, string errors) = Run(["--headless", "--autoplay", "--levels", "1", "--consent", "accept", "--no-orlik", "--data-dir", _data]);

        Assert.Equal(0, code);
        Assert.Single(Lines(output));
        Assert.Contains("VEXA :: OnCoreInitialization", errors, StringComparison.Ordinal);
    }

    private static (int Code, string Output, string Errors) Run(string[] args)
    {
        (TextWriter output, TextWriter errors) = (Console.Out, Console.Error);
        var (printed, logged) = (new StringWriter(), new StringWriter());
        Console.SetOut(printed);
        Console.SetError(logged);
        try
        {
            return (Program.Main(args), printed.ToString(), logged.ToString());
        }
        finally
        {
            Console.SetOut(output);
            Console.SetError(errors);
        }
    }

    /// <summary>Every line of <paramref name="output"/> as JSON; a line that is not JSON fails the test.</summary>
    private static List<JsonElement> Lines(string output) =>
        [.. output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => JsonDocument.Parse(line).RootElement.Clone())];
}
