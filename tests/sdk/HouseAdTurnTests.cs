/*
 * Checks how interstitials and rewarded videos take turns between the mediation network and a
 * house ad source, at an interval read from the remote configuration. Started builds a world with
 * ads loaded, and the caller owns and disposes it. Each ad shown is then closed by hand, through
 * the house ad or the network's overlay, before the next request.
 */
using Halvern.HyperCasual.Tests.TestSupport;

namespace Halvern.HyperCasual.Tests;

public class HouseAdTurnTests
{
    /// <summary>
    /// The house source and the interval are in place before StartAds; the key decides which kind
    /// of ad the interval applies to.
    /// </summary>
    private static (SdkWorld World, FakeHouseAds House) Started(string key, string interval)
    {
        var w = new SdkWorld();
        var house = new FakeHouseAds();
        w.Start();
        w.Use(new SdkSetup { HouseAdSource = house });
        w.Remote.Succeed(new Dictionary<string, string> { [key] = interval });
        w.StartAds();
        w.StepUntilAdsLoaded();
        return (w, house);
    }

    [Fact]
    public void EveryThirdInterstitialIsAHouseAd()
    {
        (SdkWorld w, FakeHouseAds house) = Started("OrlikInterstitialInterval", "3");
        using SdkWorld world = w;
        var sources = new List<string>();
        int closes = 0;
        VEXA.InterstitialCloseEvent += () => closes++;
        for (int request = 1; request <= 6; request++)
        {
            // Waits for the network's own ad too, so a mediated turn has one to show.
            Assert.True(w.Host.StepUntil(() => VEXA.IsInterstitialReady("default") && w.Network.IsInterstitialReady("int-unit"), 300));
            VEXA.ShowInterstitial("default");
            if (house.OnScreen is { } ad)
            {
                sources.Add("house");
                ad.Close(earned: false);
                w.Host.Step(1);
                Assert.True(ad.IsDestroyed);
            }
            else
            {
                sources.Add(w.Network.IsShowing ? "mediated" : "nothing");
                w.Network.Overlay!.Close();
            }
        }
        // With an interval of 3, requests 3 and 6 go to the house.
        Assert.Equal(["mediated", "mediated", "house", "mediated", "mediated", "house"], sources);
        Assert.Equal(6, closes);
    }

    [Theory]
    [InlineData(true, "success")]
    [InlineData(false, "cancel")]
    public void EverySecondVideoIsAHouseAdThatPaysOnlyWhenEarned(bool earned, string outcome)
    {
        (SdkWorld w, FakeHouseAds house) = Started("OrlikRewardedInterval", "2");
        using SdkWorld world = w;
        var outcomes = new List<string>();
        VEXA.VideoSuccessEvent += () => outcomes.Add("success");
        VEXA.VideoCancelEvent += () => outcomes.Add("cancel");
        VEXA.ShowRewarded("shop");
        Assert.True(w.Network.IsShowing);
        // Closing the overlay this way earns nothing, hence the first cancel in both cases.
        w.Network.Overlay!.Close();
        Assert.True(w.Host.StepUntil(() => w.Network.IsRewardedAdReady("shop"), 300));
        VEXA.ShowRewarded("shop");
        FakeHouseAd ad = Assert.IsType<FakeHouseAd>(house.OnScreen);
        ad.Close(earned);
        w.Host.Step(1);
        Assert.Equal(["cancel", outcome], outcomes);
        Assert.True(ad.IsDestroyed);
        // The closed ad is destroyed while the last one made is not, so a replacement already
        // exists for the next turn.
        Assert.Equal(HouseAdUnit.Rewarded, house.Made[^1].Unit);
        Assert.False(house.Made[^1].IsDestroyed);
    }
}
