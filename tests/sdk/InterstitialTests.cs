/*
 * Runs interstitials from request to close and checks the events the game receives, their order
 * and the placement reported to analytics. Record subscribes to the four interstitial events and
 * writes each to a shared list, so a test calls it once its world is loaded and before the first
 * show. Time is stepped by hand, because reloads, failures and the ad's own end come with later
 * frames.
 */
using Halvern.HyperCasual.Tests.TestSupport;
using PillowHop.Platform.Vendors.Mediation;

namespace Halvern.HyperCasual.Tests;

public class InterstitialTests
{
    private readonly List<string> _events = [];

    private void Record()
    {
        VEXA.InterstitialDisplayEvent += () => _events.Add("display");
        VEXA.InterstitialCloseEvent += () => _events.Add("close");
        VEXA.InterstitialFailEvent += () => _events.Add("fail");
        VEXA.InterstitialClickEvent += () => _events.Add("click");
    }

    /// <summary>
    /// No house source is set here, so even the interval "3" must leave the third request to the
    /// mediation. Four requests go one past that turn.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("abc")]
    [InlineData("0")]
    [InlineData("3")]
    public void WithoutHouseAdsEveryRequestIsMediatedOrFails(string? interval)
    {
        using var w = new SdkWorld();
        if (interval is not null)
        {
            w.Remote.Succeed(new Dictionary<string, string> { ["OrlikInterstitialInterval"] = interval });
        }
        w.StartAds();
        w.StepUntilAdsLoaded();
        Record();
        for (int request = 0; request < 4; request++)
        {
            Assert.True(w.Host.StepUntil(() => VEXA.IsInterstitialReady("default"), 300));
            VEXA.ShowInterstitial("default");
            Assert.True(w.Network.IsShowing, $"request {request + 1} showed nothing");
            w.Network.Overlay!.Close();
        }
        Assert.Equal(["display", "close", "display", "close", "display", "close", "display", "close"], _events);

        _events.Clear();
        // The rate drops right after the last close, so the reload under way finds no ad. Stepping
        // through the longest load time lets it end before readiness is checked.
        w.Network.FillRate = 0f;
        w.Host.StepSeconds(SandboxAdNetwork.MaxLoadSeconds);
        Assert.False(VEXA.IsInterstitialReady("default"));
        VEXA.ShowInterstitial("default");
        // A failed request raises nothing inside the call. The event comes one frame later, so a
        // caller must not expect an answer on return.
        Assert.Empty(_events);
        w.Host.Step(1);
        Assert.Equal(["fail"], _events);
    }

    [Fact]
    public void ClickOpensTheAdvertiserAndEveryEventCarriesThePlacement()
    {
        using var w = new SdkWorld();
        var opened = new List<string>();
        // Addresses are collected in a list instead of being opened.
        w.Network.UrlOpener = opened.Add;
        w.StartAds();
        w.StepUntilAdsLoaded();
        Record();
        VEXA.ShowInterstitial("level_end");
        w.Network.Overlay!.CardButton.OnClick.Invoke();
        // The interstitial closes by itself when its time is up; the extra 0.1 s carries the clock
        // past that moment.
        w.Host.StepSeconds(SandboxAdNetwork.InterstitialSeconds + 0.1f);
        Assert.Equal(["display", "click", "close"], _events);
        Assert.Equal([SandboxAdNetwork.AdvertiserUrl], opened);

        VEXA.ShowRewarded("shop");
        w.Network.Overlay.Close();
        w.Host.StepSeconds(1f);
        VEXA.TrackNoRewardedVideo("chest");
        w.Host.Step(3);
        string[] located = [.. w.Analytics.Events.Where(e => e.Parameters?.ContainsKey("ad_location") == true).Select(e => $"{e.Name} {e.Parameters!["ad_location"]}")];
        Assert.Equal(["ad level_end", "ad shop", "ad_video shop", "ad_fail chest"], located);
        // The ad_format parameter holds the placement name, so it is compared with the two
        // placements shown above.
        string[] impressions = [.. w.Analytics.Events.Where(e => e.Name == "ad_impression").Select(e => (string)e.Parameters!["ad_format"])];
        Assert.Equal(["level_end", "shop"], impressions);
        Assert.Equal(2, w.Analytics.Names.Count(n => n == "custom_ad_impression"));
    }

    [Fact]
    public void DisabledAdsRaiseNothingForAnInterstitial()
    {
        using var w = new SdkWorld();
        w.StartAds();
        w.StepUntilAdsLoaded();
        Record();
        VEXA.DisableAds(false);
        VEXA.ShowInterstitial("default");
        // Failures arrive a frame late, so time has to pass before the empty list proves that
        // disabled ads raise no fail event either.
        w.Host.StepSeconds(1f);
        Assert.Empty(_events);
        Assert.False(w.Network.IsShowing);
    }
}
