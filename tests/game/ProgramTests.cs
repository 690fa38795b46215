using PillowHop.Platform.Storage;

namespace PillowHop.Tests;

public sealed class ProgramTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("pillowhop-").FullName;

    public void Dispose()
    {
        Prefs.Store = new PreferencesStore(null);
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void A_headless_run_of_a_few_hundred_frames_ends_normally_and_uses_the_data_folder()
    {
        Assert.Equal(0, Program.Main(["--headless", "--frames", "300", "--data-dir", _data]));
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
    [InlineData("--autoplay", "--bot", "expert")]
    [InlineData("--bot", "novice")]
    [InlineData("--autoplay", "--bot-seed", "-1")]
    public void Bad_options_end_with_a_message_and_a_non_zero_code(params string[] args)
    {
        Assert.Throws<FormatException>(() => GameOptions.Parse(args));
        Assert.Equal(2, Program.Main(args));
    }

    [Fact]
    public void Options_are_read_in_any_order()
    {
        GameOptions o = GameOptions.Parse(["--screenshot", "a.png", "--frames", "60", "--data-dir", "d", "--size", "720x1280"]);
        Assert.Equal((false, 60, "a.png", "d", (720, 1280)), (o.Headless, o.Frames, o.ScreenshotPath, o.DataDir, o.WindowSize));
        // The seed holds whichever of the two bot options comes first.
        GameOptions bot = GameOptions.Parse(["--bot-seed", "7", "--autoplay", "--bot", "novice"]);
        Assert.Equal((false, 7), (bot.Bot.LooksAhead, bot.Bot.Seed));
    }

    [Fact]
    public void A_named_panel_opens_at_the_start_and_an_unknown_name_is_refused()
    {
        Assert.Equal(2, Program.Main(["--headless", "--frames", "30", "--data-dir", _data, "--panel", "NoSuchPanel"]));
        Assert.Equal(0, Program.Main(["--headless", "--frames", "60", "--data-dir", _data, "--level", "4", "--panel", "SkinShopPanel"]));
        Assert.True(UIManager.instance.GetPanel<SkinShopPanel>().IsOpen);
        Assert.False(UIManager.instance.GetPanel<StartPanel>().IsOpen);
    }
}
