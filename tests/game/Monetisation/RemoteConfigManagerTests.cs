/*
 * Plays whole levels against a scripted ad facade and a scripted remote configuration to check
 * when RemoteConfigManager asks for ads, pays rewards and restarts its counters. Game builds the
 * world and plugs both fakes in. A test then moves time or levels on, raises the facade's events
 * by hand and reads the recorded calls. The fakes belong to the test instance, while the manager
 * is reached through its static instance, which exists only after Game has run.
 */
using PillowHop.Platform.Vendors.Review;
using PillowHop.Tests.UI;

namespace PillowHop.Tests.Monetisation;

public class RemoteConfigManagerTests
{
    private readonly ScriptedAdFacade _ads = new();
    private ScriptedRemoteConfig? _remote;

    private static RemoteConfigManager Manager => RemoteConfigManager.instance;

    /// <summary>The game at <paramref name="level"/> on the scripted facade, with remote parameters laid over the defaults (none: the fetch fails).</summary>
    private PanelWorld Game(int level, params (string Key, string Value)[] remote)
    {
        Dictionary<string, string>? map = null;
        if (remote.Length > 0)
        {
            map = AdPacingRules.Keys.Zip(["20", "1", "OR", "3", "2", "TRUE", "TRUE", "TRUE", "TRUE"]).ToDictionary(p => p.First, p => p.Second);
            foreach ((string key, string value) in remote)
            {
                map[key] = value;
            }
        }
        // Assigned before the world is built because the callback below hands it to the manager.
        // With a null map every fetch reports failure, and the game runs on its built-in rules.
        _remote = new ScriptedRemoteConfig(map);
        return new PanelWorld(level, afterBuild: _ =>
        {
            GooglePlayInAppEvaluate.ReviewManager = new DesktopReviewManager("test");
            Manager.Ads = _ads;
            Manager.RemoteConfigService = _remote;
        });
    }

    /// <summary>
    /// Plays the current level to a win and waits for the next one. The 2.5 seconds let the success
    /// panel come up before its button is clicked.
    /// </summary>
    private static void WinAndMoveOn(PanelWorld w)
    {
        w.Start();
        w.End(win: true);
        w.World.Host.StepSeconds(2.5f);
        w.Success.OnCollectBtnClick();
        w.UntilNextLevel();
    }

    [Fact]
    public void A_reward_is_paid_once_and_a_stray_success_pays_nothing()
    {
        PanelWorld w = Game(2);
        int paid = 0;
        RemoteConfigManager.RewardAdPlayer("SuccessPanel", () => paid++);
        Assert.Contains("ShowRewarded:SuccessPanel", _ads.Calls);
        _ads.RaiseVideoSuccess();
        // The reward is dropped once paid, so a second success finds nothing to pay.
        _ads.RaiseVideoSuccess();
        Assert.Equal(1, paid);

        _ads.RewardedReady = false;
        RemoteConfigManager.RewardAdPlayer("FailPanel", () => paid += 10);
        Assert.Equal(RemoteConfigManager.NoAdsMessage, w.ToastMessage);
        Assert.DoesNotContain("ShowRewarded:FailPanel", _ads.Calls);
        // The refused request must not leave its callback behind; if it did, paid would be 11.
        _ads.RaiseVideoSuccess();
        Assert.Equal(1, paid);
    }

    [Fact]
    public void The_banner_is_asked_for_every_two_seconds_withdrawn_every_tenth_time_until_the_first_display()
    {
        PanelWorld w = Game(2);
        w.World.Host.StepSeconds(20.5f);
        // Ten two-second turns fit into 20.5 seconds: nine ask for the banner and the tenth
        // withdraws it.
        Assert.Equal((9, 1), (_ads.Count("ShowBanner"), _ads.Count("HideBanner")));

        _ads.RaiseBannerDisplayed();
        w.World.Host.StepSeconds(4f);
        int shown = _ads.Count("ShowBanner");
        // One more request may still go out around the display, hence the range. After that the
        // count must stand still for 30 seconds.
        Assert.InRange(shown, 10, 11);
        w.World.Host.StepSeconds(30f);
        Assert.Equal((shown, 1), (_ads.Count("ShowBanner"), _ads.Count("HideBanner")));
        Assert.True(Manager.stop);
    }

    [Fact]
    public void Banners_switched_off_remotely_are_never_asked_for()
    {
        PanelWorld w = Game(2, ("BANNERS_ACTIVE", "FALSE"));
        w.World.Host.StepSeconds(30f);
        Assert.Equal(0, _ads.Count("ShowBanner"));
        Assert.False(Manager.Rules.IsBannerActive);
        Assert.True(Manager.remoteConfigTaskCompletion!.Task is { IsCompletedSuccessfully: true, Result: true });
    }

    [Fact]
    public void Level_three_asks_for_the_review_without_an_interstitial_and_level_four_shows_one()
    {
        PanelWorld w = Game(2);
        WinAndMoveOn(w);
        Assert.Equal(3, LevelManager.instance.LevelNum);
        w.World.Host.Step(2);
        ReviewDialog review = w.World.Scene.FindFirstObjectOfType<ReviewDialog>()!;
        Assert.DoesNotContain("ShowInterstitial:default", _ads.Calls);
        // Index 3 is the fourth star, which is why the event carries "4".
        review.Stars[3].Click();
        w.World.Host.Step(2);
        Assert.Contains(w.World.Events.Events, e => e.Name == GooglePlayInAppEvaluate.RatedEvent && (string)e.Parameters["stars"] == "4");

        WinAndMoveOn(w);
        // The win on level 3 leads to level 4, the first above the default first show of 3, so the
        // interstitial is due there.
        Assert.Equal(1, _ads.Count("ShowInterstitial:default"));
        Assert.Null(w.World.Scene.FindFirstObjectOfType<ReviewDialog>());
    }

    [Fact]
    public void An_interstitial_that_is_not_ready_shows_nothing_and_counts_nothing()
    {
        PanelWorld w = Game(3);
        _ads.InterstitialReady = false;
        WinAndMoveOn(w);
        Assert.Equal(0, _ads.Count("ShowInterstitial:default"));
        // The win stays counted, since only an ad that was really shown may use it up.
        Assert.Equal(1, Manager.WinsSinceInterstitial);
    }

    [Theory]
    [InlineData("TRUE", true)]
    [InlineData("FALSE", false)]
    public void A_video_restarts_the_count_and_the_time_rule_only_when_asked(string reset, bool timeRestarts)
    {
        PanelWorld w = Game(3, ("RV_RESET_INT_QUEUE", reset));
        WinAndMoveOn(w);
        _ads.RaiseInterstitialClosed();
        Assert.Equal(0, Manager.WinsSinceInterstitial);
        w.Start();
        w.End(win: true);
        // Lets the time since the last interstitial grow well past 0.1, so that a restart can be
        // told from a clock left running.
        w.World.Host.StepSeconds(3f);
        Assert.Equal(1, Manager.WinsSinceInterstitial);
        float before = Manager.SinceLastInterstitial;
        RemoteConfigManager.RewardAdPlayer("SuccessPanel", () => { });
        _ads.RaiseVideoSuccess();
        // The win count restarts for either setting; the parameter governs only the time.
        Assert.Equal(0, Manager.WinsSinceInterstitial);
        Assert.Equal(timeRestarts, Manager.SinceLastInterstitial < 0.1f);
        Assert.True(timeRestarts || Manager.SinceLastInterstitial >= before);
    }

    [Fact]
    public void Nothing_stays_subscribed_once_the_scene_goes()
    {
        PanelWorld w = Game(2, ("BANNERS_ACTIVE", "TRUE"));
        GameObject bot = w.World.Scene.CreateObject("Autoplay");
        bot.AddComponent<AutoplayBot>();
        bot.AddComponent<AttemptReport>().Output = TextWriter.Null;
        Assert.True(_ads.Listeners >= 5);
        // The fake adds up the handlers of its success and failure events.
        Assert.Equal(2, _remote!.Listeners);

        w.World.Scene.Clear();
        Assert.Equal((0, 0), (_ads.Listeners, _remote.Listeners));
        // With the scene gone, a request must be dropped and not kept as a pending reward.
        RemoteConfigManager.RewardAdPlayer("SuccessPanel", () => { });
        Assert.False(RemoteConfigManager.HasPendingReward);
    }
}
