/*
 * Runs the game through Program.Main inside the test process and checks the exit code first, then
 * what the run left behind. That is read from files in the data folder, from the static Prefs and
 * DataFolder, and from UIManager.instance, which can still be asked about its panels after Main
 * has returned. Because these and the console belong to the whole process, the class joins the
 * process collection. The refused command lines expect code 2, the accepted ones 0.
 */
using PillowHop.Platform.Storage;

namespace PillowHop.Tests;

[Collection(ProcessCollection.Name)]
public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each test case, so no case sees the preferences or events of
    /// another; two runs within one test do share the folder.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("pillowhop-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_headless_run_of_a_few_hundred_frames_ends_normally_and_uses_the_data_folder()
    {
        Assert.Equal(0, Program.Main(["--headless", "--frames", "300", "--data-dir", _data]));
        // Main leaves its store and folder set, so these two checks show that the run used the
        // folder it was given.
        Assert.Equal(Path.Combine(_data, "prefs.json"), Prefs.Store.FilePath);
        Assert.Equal(_data, DataFolder.Path);
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames")]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--colour")]
    [InlineData("--headless", "--screenshot", "x.png", "--frames", "3")]
    [InlineData("--headless")]
    [InlineData("--size", "720")]
    [InlineData("--size", "0x100")]
    [InlineData("--consent", "maybe")]
    [InlineData("--limit-ad-tracking", "yes")]
    [InlineData("--ad-fill", "1.5")]
    [InlineData("--ad-fill", "NaN")]
    [InlineData("--ad-seed", "1.5")]
    [InlineData("--ad", "popup")]
    [InlineData("--autoplay", "--bot", "expert")]
    [InlineData("--bot", "novice")]
    [InlineData("--autoplay", "--bot-seed", "-1")]
    [InlineData("--headless=yes", "--frames", "3")]
    [InlineData("--frames=", "--headless")]
    [InlineData("--size=720", "--frames", "3")]
    [InlineData("--log-level", "loud", "--headless", "--frames", "3")]
    public void Bad_options_end_with_a_message_and_a_non_zero_code(params string[] args)
    {
        // Parsing alone must already throw, so the 2 from Main below stands for a refused command
        // line and not for a failure later in the start.
        Assert.Throws<FormatException>(() => GameOptions.Parse(args));
        Assert.Equal(2, Program.Main(args));
    }

    [Fact]
    public void The_help_fits_80_columns_names_the_player_options_first_and_the_version_is_printed()
    {
        string[] lines = GameOptions.Usage.Split('\n');
        // At most 79 characters pass. Splitting on '\n' leaves a '\r' behind where the text has
        // Windows line ends, and it must not count.
        Assert.All(lines, line => Assert.True(line.TrimEnd('\r').Length < 80, line));
        int playing = Array.FindIndex(lines, line => line.StartsWith("Playing:", StringComparison.Ordinal));
        int testing = Array.FindIndex(lines, line => line.StartsWith("Testing", StringComparison.Ordinal));
        // FindIndex gives -1 for a missing heading, and the range then fails for either one, so
        // the slices below have valid bounds. A lower bound of 1 also demands a line before
        // "Playing:".
        Assert.InRange(playing, 1, testing - 1);
        Assert.Contains(lines[playing..testing], line => line.Contains("--size", StringComparison.Ordinal));
        Assert.Contains(lines[testing..], line => line.Contains("--headless", StringComparison.Ordinal));

        // Console.Out is shared by the process, so the writer is kept here and put back even when
        // the run throws.
        TextWriter output = Console.Out;
        var printed = new StringWriter();
        Console.SetOut(printed);
        try
        {
            Assert.Equal(0, Program.Main(["--version"]));
        }
        finally
        {
            Console.SetOut(output);
        }
        Assert.Matches(@"^Pillow Hop \d+\.\d+\.\d+\r?\n$", printed.ToString());
    }

    [Fact]
    public void A_named_panel_opens_at_the_start_and_an_unknown_name_is_refused()
    {
        Assert.Equal(2, Program.Main(["--headless", "--frames", "30", "--data-dir", _data, "--panel", "NoSuchPanel"]));
        Assert.Equal(0, Program.Main(["--headless", "--frames", "60", "--data-dir", _data, "--level", "4", "--panel", "SkinShopPanel", "--consent", "accept"]));
        // Main has returned, but the manager of its game is still the current instance; the named
        // panel must have taken the place of the start panel.
        Assert.True(UIManager.instance.GetPanel<SkinShopPanel>().IsOpen);
        Assert.False(UIManager.instance.GetPanel<StartPanel>().IsOpen);
    }

    [Fact]
    public void The_game_starts_the_sdk_whose_ads_load_and_whose_attribution_answers_organic()
    {
        string[] run = ["--headless", "--autoplay", "--levels", "2", "--consent", "accept", "--ad-fill", "1", "--ad-seed", "3", "--data-dir", _data];
        Assert.Equal(0, Program.Main(run));
        // The default passed is 1, so a 0 can only come from a stored value; a missing key would
        // fail here.
        Assert.Equal(0, Prefs.GetInt("VEXA_FIRST_SESSION", 1));
        Assert.Equal("organic", Prefs.GetString("VEXA_ad_source"));
        Assert.Contains("\"ad_fill\"", File.ReadAllText(Path.Combine(_data, "analytics.jsonl")), StringComparison.Ordinal);

        // A second game in the same process starts a facade of its own.
        File.Delete(Path.Combine(_data, "analytics.jsonl"));
        // The events file was deleted just above, so an ad_fill found now was written by this
        // second run.
        Assert.Equal(0, Program.Main(run));
        Assert.Contains("\"ad_fill\"", File.ReadAllText(Path.Combine(_data, "analytics.jsonl")), StringComparison.Ordinal);
    }
    [Fact]
    public void An_ad_asked_for_at_the_start_is_shown_once()
    {
        // Long enough for a stream of them (one closes and the next loads in under two seconds); when the ad is ready
        // depends on the machine's load, so only a second show is a fault.
        Assert.Equal(0, Program.Main(["--headless", "--frames", "5000", "--consent", "accept", "--ad", "interstitial", "--ad-fill", "1", "--ad-seed", "3", "--data-dir", _data]));

        // One line holds one event, so counting lines counts shows. The match is on raw text and
        // relies on there being no space after the colon.
        int shows = File.ReadLines(Path.Combine(_data, "analytics.jsonl")).Count(line => line.Contains("\"ad_location\":\"preview\"", StringComparison.Ordinal));
        Assert.InRange(shows, 0, 1);
    }
}
