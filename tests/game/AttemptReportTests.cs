/*
 * Lets an AutoplayBot play whole levels in a GameWorld and checks the JSON lines that
 * AttemptReport collects and the ads the bot meets on the way. A test builds the world, puts the
 * bot on an object, then steps the host until a condition holds or the step limit runs out. The
 * managers are reached through their static instances, so the world has to be built before they
 * are read. Ad facades are installed in the afterBuild callback, and the attempts follow from the
 * bot's own play, except where a test forces a loss through ProcessManager.EndGame.
 */
using System.Text.Json;
using PillowHop.Platform.UI;
using PillowHop.Platform.Vendors.Mediation;
using PillowHop.Tests.Monetisation;
using PillowHop.Tests.UI;

namespace PillowHop.Tests;

public class AttemptReportTests
{
    [Fact]
    public void A_line_is_written_once_the_level_end_sequence_is_over_with_balances_and_panels()
    {
        var world = new GameWorld(level: 1);
        GameObject botObject = world.Scene.CreateObject("Autoplay");
        botObject.AddComponent<AutoplayBot>();
        AttemptReport report = botObject.AddComponent<AttemptReport>();
        // The report's text goes to a null writer; the assertions read its Lines list instead.
        report.Output = TextWriter.Null;

        // The result is asserted so that a bot that gets stuck fails here, and not at the index
        // into an empty list below.
        Assert.True(world.Host.StepUntil(() => report.Lines.Count > 0, 4000));

        using JsonDocument line = JsonDocument.Parse(report.Lines[0]);
        JsonElement root = line.RootElement;
        Assert.Equal(1, root.GetProperty("level").GetInt32());
        Assert.False(root.GetProperty("reward").GetBoolean());
        Assert.Equal("win", root.GetProperty("result").GetString());
        Assert.Equal(1, root.GetProperty("attempt").GetInt32());
        Assert.InRange(root.GetProperty("seconds").GetDouble(), 1.0, 60.0);
        Assert.Equal(CoinManager.instance.CoinNum, root.GetProperty("coins").GetInt32());
        // Comparing with the live balance would also pass at zero coins; this bound shows that the
        // win was paid out before the line was written.
        Assert.True(CoinManager.instance.CoinNum > 100);
        Assert.Equal(CoinManager.instance.KeyNum, root.GetProperty("keys").GetInt32());
        Assert.Equal(["SuccessPanel"], root.GetProperty("panels").EnumerateArray().Select(p => p.GetString()));
        // The game has already moved on to level 2, while the line names level 1, the level that
        // was played.
        Assert.Equal(2, LevelManager.instance.LevelNum);
    }
}

public class AutoplayAdsTests
{
    /// <summary>
    /// The bot plays level 3 on the sandbox network; its first attempt is lost by force, so the fail panel offers its
    /// continue. Steps until <paramref name="lines"/> lines are written.
    /// </summary>
    private static (GameWorld World, SandboxAdFacade Ads, List<JsonElement> Lines) Play(float fillRate, int lines)
    {
        // Assigned in the callback, which has to run before the constructor returns; null! merely
        // satisfies the compiler until then.
        SandboxAdFacade ads = null!;
        var world = new GameWorld(level: 3, afterBuild: _ =>
        {
            SandboxAdNetwork network = RemoteConfigManager.instance.GetComponent<SandboxAdNetwork>()!;
            network.FillRate = fillRate;
            ads = new SandboxAdFacade(network);
            RemoteConfigManager.instance.Ads = ads;
        });
        GameObject botObject = world.Scene.CreateObject("Autoplay");
        botObject.AddComponent<AutoplayBot>();
        AttemptReport report = botObject.AddComponent<AttemptReport>();
        report.Output = TextWriter.Null;
        // A player that does not exist yet counts as not started, so the loss is forced only once
        // an attempt is really running.
        Assert.True(world.Host.StepUntil(() => ProcessManager.instance.Player?.IsStart == true, 600));
        ProcessManager.instance.EndGame(false);
        Assert.True(world.Host.StepUntil(() => report.Lines.Count >= lines, 12000));
        // The documents stay undisposed because a JsonElement can't be read once its JsonDocument
        // is disposed.
        return (world, ads, [.. report.Lines.Select(l => JsonDocument.Parse(l).RootElement)]);
    }

    /// <summary>
    /// An entry joins the kind of ad and its placement with a colon, as in "rewarded:FailPanel".
    /// </summary>
    private static string[] Ads(JsonElement line) => [.. line.GetProperty("ads").EnumerateArray().Select(a => a.GetString()!)];

    private static (int, string) LevelAndResult(JsonElement line) => (line.GetProperty("level").GetInt32(), line.GetProperty("result").GetString()!);

    [Fact]
    public void The_bot_watches_the_continue_video_to_its_end_and_closes_the_next_levels_interstitial_early()
    {
        (_, SandboxAdFacade ads, List<JsonElement> lines) = Play(fillRate: 1f, lines: 3);
        // The loss keeps the bot on level 3; the win after the continue moves it to level 4.
        Assert.Equal([(3, "fail"), (3, "win"), (4, "win")], lines.Select(LevelAndResult));
        // The continue video is listed with the lost attempt it followed, not with the win it made
        // possible, whose own list is empty.
        Assert.Equal(["rewarded:FailPanel"], Ads(lines[0]));
        Assert.Empty(Ads(lines[1]));
        Assert.Equal(["interstitial:default"], Ads(lines[2]));
        // More than two seconds were still to run on the single interstitial, which is how an
        // early close shows.
        Assert.True(Assert.Single(ads.InterstitialSecondsLeft) > 2f);
    }

    [Fact]
    public void With_no_fill_the_bot_hears_no_ads_available_retries_and_plays_on()
    {
        (GameWorld world, _, List<JsonElement> lines) = Play(fillRate: 0f, lines: 2);
        Assert.Equal([(3, "fail"), (3, "win")], lines.Select(LevelAndResult));
        // An ad that was asked for but not filled leaves no entry in the line.
        Assert.All(lines, line => Assert.Empty(Ads(line)));
        Assert.Equal(RemoteConfigManager.NoAdsMessage, world.Scene.FindFirstObjectOfType<Toast>()?.Message);
        Assert.Equal(4, LevelManager.instance.LevelNum);
    }

    /// <summary>
    /// Level 5 is a reward level and level 4 is not. Both are won, so the kind of level is what
    /// separates the cases.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_bot_takes_the_success_panels_video_on_a_reward_level_only(int level, bool video)
    {
        var world = new GameWorld(level: level, afterBuild: _ =>
        {
            SandboxAdNetwork network = RemoteConfigManager.instance.GetComponent<SandboxAdNetwork>()!;
            network.FillRate = 1f;
            RemoteConfigManager.instance.Ads = new SandboxAdFacade(network);
        });
        GameObject botObject = world.Scene.CreateObject("Autoplay");
        botObject.AddComponent<AutoplayBot>();
        AttemptReport report = botObject.AddComponent<AttemptReport>();
        report.Output = TextWriter.Null;

        Assert.True(world.Host.StepUntil(() => report.Lines.Count > 0, 12000));

        JsonElement line = JsonDocument.Parse(report.Lines[0]).RootElement;
        Assert.Equal((level, "win"), LevelAndResult(line));
        Assert.Equal(video, Ads(line).Contains("rewarded:SuccessPanel"));
    }

    [Fact]
    public void The_bot_awaits_a_late_reward_before_a_retry_so_the_continue_goes_on_from_the_failure()
    {
        // With this facade the test raises the reward itself, so it can put a gap between the end
        // of the video and its reward.
        var ads = new ScriptedAdFacade();
        var world = new GameWorld(level: 3, afterBuild: _ => RemoteConfigManager.instance.Ads = ads);
        world.Scene.CreateObject("Autoplay").AddComponent<AutoplayBot>();
        Assert.True(world.Host.StepUntil(() => ProcessManager.instance.Player?.IsStart == true, 600));
        PlayerBehaviour failed = ProcessManager.instance.Player!;
        ProcessManager.instance.EndGame(false);
        Assert.True(world.Host.StepUntil(() => ads.Calls.Contains("ShowRewarded:FailPanel"), 600));

        // The video is over and its reward has not come yet.
        world.Host.StepSeconds(1f);
        // The panel is still open a second later, so the bot has not pressed retry while the
        // reward was outstanding.
        Assert.True(UIManager.instance.GetPanel<FailPanel>().IsOpen);
        ads.RaiseVideoSuccess();
        world.Host.Step(2);

        // A continue shows as the retry flag together with a second player, while the failed one
        // is kept and not destroyed.
        Assert.True(ProcessManager.instance.IsReytry);
        Assert.NotSame(failed, ProcessManager.instance.Player);
        Assert.False(failed.IsDestroyed);
    }
}
