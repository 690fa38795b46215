/*
 * Checks how house ads and mediated ads take turns as interstitials, rewarded videos and banners,
 * under interval values delivered through remote configuration. Start builds a simulated run with
 * those values and plugs in the house source. The tests then request ads through the static VEXA
 * calls and tell the source from what appeared: a new entry in the house source's Shown list, or
 * the overlay or banner of the simulated network. Loading, banner refreshes and result events need
 * the host to be stepped, so the steps between calls are part of each scenario.
 */
using Halvern.HyperCasual.Tests.TestSupport;
using PillowHop.Platform.Vendors.Mediation;

namespace Halvern.HyperCasual.Tests;

public class HouseTurnTests
{
    private readonly TestHouseAdSource _houseAds = new();
    private readonly List<string> _events = [];

    /// <summary>
    /// The remote values are in place before the ads start. With a positive fill the ads load first
    /// and the rate changes afterwards; with zero the wait is skipped, so the rate drops before
    /// this method steps the host for loading.
    /// </summary>
    private SdkWorld Start(Dictionary<string, string> remote, float fill = 1f)
    {
        var w = new SdkWorld();
        w.Remote.Succeed(remote);
        w.StartAds();
        w.Use(new SdkSetup { HouseAdSource = _houseAds });
        if (fill > 0f)
        {
            w.StepUntilAdsLoaded();
        }
        w.Network.FillRate = fill;
        return w;
    }

    /// <summary>Shows one interstitial and closes it; "house" or "mediated" by what came on screen.</summary>
    private static string ShowInterstitial(SdkWorld w, TestHouseAdSource houseAds)
    {
        // Both sources ready: the mediation has reloaded its interstitial.
        Assert.True(w.Host.StepUntil(() => w.Network.IsInterstitialReady("default"), 300));
        // The count taken before the request is what tells the sources apart: only a house ad
        // makes it grow.
        int houseShows = houseAds.Shown.Count;
        VEXA.ShowInterstitial("default");
        if (houseAds.Shown.Count > houseShows)
        {
            houseAds.Shown[^1].Close(false);
            w.Host.Step(2);
            return "house";
        }
        Assert.True(w.Network.IsShowing);
        w.Network.Overlay!.Close();
        w.Host.Step(1);
        return "mediated";
    }

    [Fact]
    public void AHouseAdMissingAtItsTurnLeavesTheTurnToTheMediationAndClaimsTheNextRequest()
    {
        using SdkWorld w = Start(new() { ["OrlikInterstitialInterval"] = "3" });
        // The three requests span a whole interval of 3, so a house turn falls due while there is
        // no house ad. The turn stays owed, and the fourth request takes it.
        _houseAds.Available = false;

        string[] before = [.. Enumerable.Range(0, 3).Select(_ => ShowInterstitial(w, _houseAds))];
        _houseAds.Available = true;
        string fourth = ShowInterstitial(w, _houseAds);

        Assert.Equal(["mediated", "mediated", "mediated"], before);
        Assert.Equal("house", fourth);
    }

    [Fact]
    public void WithoutAnIntervalNoHouseAdIsEverAskedFor()
    {
        using SdkWorld w = Start([], fill: 0f);
        // Loads begun before the fill rate dropped have time to end, so the readiness checks below
        // see a settled network.
        w.Host.StepSeconds(SandboxAdNetwork.MaxLoadSeconds);
        VEXA.InterstitialFailEvent += () => _events.Add("fail");
        VEXA.VideoFailEvent += () => _events.Add("video fail");

        Assert.False(VEXA.IsInterstitialReady("default"));
        Assert.False(VEXA.IsRewardedReady("continue"));
        VEXA.ShowInterstitial("default");
        VEXA.ShowRewarded("continue");
        w.Host.Step(1);

        Assert.Equal(["fail", "video fail"], _events);
        // Requests, not Shown, is checked: without an interval the house source must not even be
        // asked.
        Assert.Empty(_houseAds.Requests);
    }

    /// <summary>
    /// An interval of "0" differs from an absent one: the house video still stands in when the
    /// mediation has nothing.
    /// </summary>
    [Fact]
    public void AHeldHouseVideoIsReadyWhenTheMediationHasNoneAndPaysOnlyForAFullView()
    {
        using SdkWorld w = Start(new() { ["OrlikRewardedInterval"] = "0" }, fill: 0f);
        w.Host.StepSeconds(SandboxAdNetwork.MaxLoadSeconds);
        VEXA.VideoSuccessEvent += () => _events.Add("success");
        VEXA.VideoCancelEvent += () => _events.Add("cancel");

        // The game asks before it offers a video: "no ads available" must not be shown while a house video could play.
        Assert.True(VEXA.IsRewardedReady("continue"));
        VEXA.ShowRewarded("continue");
        _houseAds.Shown[^1].Close(true);
        // Closing the ad raises no event by itself; the outcome arrives with the next step.
        Assert.Empty(_events);
        w.Host.Step(1);
        Assert.True(VEXA.IsRewardedReady("continue"));
        VEXA.ShowRewarded("continue");
        _houseAds.Shown[^1].Close(false);
        w.Host.Step(1);

        Assert.Equal(["success", "cancel"], _events);
        Assert.All(_houseAds.Shown, ad => Assert.Equal(HouseAdUnit.Rewarded, ad.Unit));
    }

    [Fact]
    public void BannersTurnHouseThenTwoMediatedAndAMissingHouseBannerLeavesTheSlotToTheMediation()
    {
        using SdkWorld w = Start(new() { ["OrlikBannerInterval"] = "3", ["BannerRefreshTime"] = "5" });
        VEXA.ShowBanner();
        var slots = new List<string>();
        float turnStart = w.Host.Scene.Time.UnscaledTime;
        for (int turn = 0; turn < 4; turn++)
        {
            // Each house slot so far stands for one entry in Shown, so a larger Shown count means
            // a new house banner in this turn.
            int houseShows = slots.Count(x => x == "house");
            // The mediated banner needs a moment to load; the house banner is on screen at once.
            w.Host.StepUntil(() => _houseAds.Shown.Count > houseShows || w.Network.Banner is { IsShowing: true }, 200);
            slots.Add(_houseAds.Shown.Count > houseShows ? "house" : w.Network.Banner is { IsShowing: true } ? "mediated" : "empty");
            // Each sample follows a refresh by a small margin: a turn that starts at 10 s ends at
            // 15 s, and the loop goes on just after 15.1 s.
            turnStart += 5f;
            w.Host.StepUntil(() => w.Host.Scene.Time.UnscaledTime > turnStart + 0.1f, 600);
        }
        // With an interval of 3 the house takes turns 0 and 3, and the mediation takes turns 1 and
        // 2.
        Assert.Equal(["house", "mediated", "mediated", "house"], slots);

        _houseAds.Available = false;
        VEXA.HideBanner();
        w.Host.Step(1);
        VEXA.ShowBanner();
        w.Host.StepSeconds(0.5f);
        Assert.True(w.Network.Banner is { IsShowing: true });
    }

    [Fact]
    public void AHouseTurnTheMediationStoodInForIsTakenByTheHouseBannerAtTheNextReload()
    {
        using SdkWorld w = Start(new() { ["OrlikBannerInterval"] = "3", ["BannerRefreshTime"] = "5" });
        _houseAds.Available = false;
        VEXA.ShowBanner();
        Assert.True(w.Host.StepUntil(() => w.Network.Banner is { IsShowing: true }, 200));

        _houseAds.Available = true;
        // The refresh time is 5 s, so 5.2 s covers one reload. The house banner must then have
        // replaced the mediated one that filled its turn.
        w.Host.StepSeconds(5.2f);

        Assert.Single(_houseAds.Shown);
        Assert.False(w.Network.Banner is { IsShowing: true });
    }
}
