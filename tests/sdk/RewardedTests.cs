/*
 * Drives rewarded videos through the static VEXA facade against the sandbox ad network and checks
 * outcome events, analytics and load retries. A test builds its own SdkWorld, starts the ads, then
 * moves scene time by stepping the headless host. Record fills the shared event list, so it has to
 * run before the show whose events are compared.
 */
using Halvern.HyperCasual.Tests.TestSupport;
using PillowHop.Platform.Vendors.Mediation;

namespace Halvern.HyperCasual.Tests;

public class RewardedTests
{
    private readonly List<string> _events = [];

    private void Record()
    {
        VEXA.VideoDisplayEvent += () => _events.Add("display");
        VEXA.VideoSuccessEvent += () => _events.Add("success");
        VEXA.VideoCancelEvent += () => _events.Add("cancel");
        VEXA.VideoFailEvent += () => _events.Add("fail");
    }

    [Theory]
    [InlineData(true, "success")]
    [InlineData(false, "cancel")]
    public void VideoPaysOnlyWhenWatchedToTheEnd(bool watchToTheEnd, string outcome)
    {
        using var w = new SdkWorld();
        w.StartAds();
        w.StepUntilAdsLoaded();
        Record();
        VEXA.ShowRewarded("shop");
        Assert.True(VEXA.IsRewardedShowed());
        w.Host.StepSeconds(watchToTheEnd ? SandboxAdNetwork.VideoSeconds + 0.1f : 1f);
        if (!watchToTheEnd)
        {
            w.Network.Overlay!.Close();
        }
        // The outcome is read after the provider's reward grace period, so one held back until
        // then is still counted.
        w.Host.StepSeconds(AppLovinProvider.RewardGraceSeconds + 0.1f);
        Assert.Equal(["display", outcome], _events);
        Assert.False(VEXA.IsRewardedShowed());
        Assert.Equal(["shop"], w.Analytics.Events.Where(e => e.Name == "ad_video").Select(e => e.Parameters!["ad_location"]));
    }

    [Fact]
    public void NothingLoadedFailsOneFrameLaterWithThisPlacement()
    {
        using var w = new SdkWorld();
        w.Network.FillRate = 0f;
        w.StartAds();
        Record();
        Assert.False(VEXA.IsRewardedReady("continue"));
        VEXA.ShowRewarded("continue");
        // The failure must not be raised inside ShowRewarded itself; it arrives in the frames
        // stepped next.
        Assert.Empty(_events);
        w.Host.Step(2);
        Assert.Equal(["fail"], _events);
        Assert.True(w.Host.StepUntil(() => w.Analytics.Names.Contains("ad_fail"), 10));
        (string Name, IDictionary<string, object>? Parameters) fail = Assert.Single(w.Analytics.Events, e => e.Name == "ad_fail");
        Assert.Equal("continue", fail.Parameters!["ad_location"]);
        Assert.Equal("rewarded", fail.Parameters["ad_type"]);
    }

    [Fact]
    public void FailedLoadsRetryAfterAGrowingWaitThatStopsAtTheCap()
    {
        using var w = new SdkWorld();
        w.Network.FillRate = 0f;
        w.StartAds();
        IAdsProvider provider = VEXA.Instance!.AdsProvider!;
        var waits = new List<float>();
        float failedAt = -1f;
        provider.VideoCachedFailEvent += () => failedAt = w.Host.Scene.Time.UnscaledTime;
        // A wait runs from the latest failure to the next request. The first entry has no failure
        // before it, so Skip(1) drops it below.
        provider.GetVideoRequestEvent += () => waits.Add(w.Host.Scene.Time.UnscaledTime - failedAt);
        // The first request is the first load; each later one is a retry.
        Assert.True(w.Host.StepUntil(() => waits.Count == 15, 60 * 600));
        // Retry n waits 2^(n/2) seconds up to 64: n = 1 gives 1.41, n = 11 gives 45.25, and n = 12
        // to 14 give 64.
        float[] expected = [1.41f, 2f, 2.83f, 4f, 5.66f, 8f, 11.31f, 16f, 22.63f, 32f, 45.25f, 64f, 64f, 64f];
        Assert.All(expected.Zip(waits.Skip(1)), p => Assert.InRange(p.Second, p.First - 0.01f, p.First + 0.05f));

        // One fill resets the wait.
        w.Network.FillRate = 1f;
        Assert.True(w.Host.StepUntil(() => VEXA.IsRewardedReady("any"), 60 * 70));
        w.Network.FillRate = 0f;
        waits.Clear();
        VEXA.ShowRewarded("any");
        w.Network.Overlay!.Close();
        Assert.True(w.Host.StepUntil(() => waits.Count == 2, 600));
        // Entry 0 is the load that replaces the used video; entry 1 is its first retry, back at
        // 1.41 seconds instead of 64.
        Assert.InRange(waits[1], 1.41f, 1.46f);
    }

    [Fact]
    public void DisabledAdsStillShowRewardedVideos()
    {
        using var w = new SdkWorld();
        w.StartAds();
        w.StepUntilAdsLoaded();
        VEXA.DisableAds(false);
        Record();
        VEXA.ShowRewarded("shop");
        Assert.True(w.Network.IsShowing);
    }
}
