/*
 * Exercises the banner through the VEXA calls a game makes, with a stepped world in place of a
 * real device and network. Each test builds an SdkWorld, feeds it remote parameters, starts the
 * ads and then moves time forward by hand, because loading, refreshing and hiding take effect as
 * frames pass. What the player would see is read from the network's banner, while the refresh time
 * and the wish to show come from BannerMechanism.
 */
using Halvern.HyperCasual.Tests.TestSupport;
using PillowHop.Platform.Vendors.Mediation;

namespace Halvern.HyperCasual.Tests;

public class BannerTests
{
    /// <summary>
    /// The remote answer is given before StartAds so the parameters are already there when the ads
    /// start. An empty dictionary means that no answer is given, which is how the tests get the
    /// built-in defaults.
    /// </summary>
    private static SdkWorld WithRemote(Dictionary<string, string> remote)
    {
        var w = new SdkWorld();
        if (remote.Count > 0)
        {
            w.Remote.Succeed(remote);
        }
        w.StartAds();
        w.StepUntilAdsLoaded();
        return w;
    }

    private static bool BannerVisible(SdkWorld w) => w.Network.Banner is { IsShowing: true };

    /// <summary>
    /// Zero, text that is no number and a missing value give the default of 20 s. Small positive
    /// values are raised, so "1" and "0.01" both become 5, while 12.5 is kept.
    /// </summary>
    [Theory]
    [InlineData(null, 20f)]
    [InlineData("0", 20f)]
    [InlineData("1", 5f)]
    [InlineData("0.01", 5f)]
    [InlineData("12.5", 12.5f)]
    [InlineData("abc", 20f)]
    public void RefreshTimeComesFromTheRemoteParameterAndIsNeverBelowFiveSeconds(string? value, float expected)
    {
        using SdkWorld w = WithRemote(value is null ? [] : new() { ["BannerRefreshTime"] = value });
        VEXA.ShowBanner();
        Assert.Equal(expected, BannerMechanism.Instance!.RefreshSeconds);
    }

    [Fact]
    public void ShortRefreshReloadsEveryFiveSecondsNotEveryFrame()
    {
        using SdkWorld w = WithRemote(new() { ["BannerRefreshTime"] = "0.01", ["OrlikBannerInterval"] = "2" });
        int shows = 0;
        VEXA.BannerDisplayEvent += () => shows++;
        VEXA.ShowBanner();
        // Turns at 0, 5, 10 and 15 s: the house turns find no house banner and give the slot to the mediated banner,
        // so the slot never stays empty.
        w.Host.StepSeconds(8f);
        int afterTwoTurns = shows;
        // The first two turns raise one or two display events, so the exact number is left open
        // and used as the base. The turns at 10 and 15 s must then add exactly two, whereas a 0.01
        // s refresh taken literally would add far more.
        Assert.InRange(afterTwoTurns, 1, 2);
        Assert.True(BannerVisible(w));
        w.Host.StepSeconds(3f);
        Assert.True(BannerVisible(w));
        w.Host.StepSeconds(5f);
        Assert.Equal(afterTwoTurns + 2, shows);
    }

    [Fact]
    public void BannerIsMediatedAndNeverReloadedWithoutAHouseInterval()
    {
        using SdkWorld w = WithRemote([]);
        VEXA.ShowBanner();
        Assert.True(w.Host.StepUntil(() => BannerVisible(w), 300));
        int shows = 0;
        VEXA.BannerDisplayEvent += () => shows++;
        // 45 s spans two default refresh periods of 20 s, so a timed reload would have raised a
        // display event by then.
        w.Host.StepSeconds(45f);
        Assert.Equal(0, shows);
        Assert.True(BannerVisible(w));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BannerHidesUnderAFullscreenAdAndComesBackAfterIt(bool rewarded)
    {
        using SdkWorld w = WithRemote([]);
        VEXA.ShowBanner();
        Assert.True(w.Host.StepUntil(() => BannerVisible(w), 300));
        if (rewarded)
        {
            VEXA.ShowRewarded("shop");
        }
        else
        {
            VEXA.ShowInterstitial("default");
        }
        Assert.False(BannerVisible(w));
        // Asking for the banner while the fullscreen ad is up must not draw it over that ad.
        VEXA.ShowBanner();
        Assert.False(BannerVisible(w));
        w.Network.Overlay!.Close();
        w.Host.StepSeconds(1f);
        Assert.True(BannerVisible(w));
    }

    [Fact]
    public void BannerHiddenByTheGameDuringAnInterstitialStaysHidden()
    {
        using SdkWorld w = WithRemote([]);
        VEXA.ShowBanner();
        Assert.True(w.Host.StepUntil(() => BannerVisible(w), 300));
        VEXA.ShowInterstitial("default");
        // Hiding during the ad withdraws the wish to show, so closing the ad has nothing to bring
        // back.
        VEXA.HideBanner();
        w.Network.Overlay!.Close();
        w.Host.StepSeconds(1f);
        Assert.False(BannerVisible(w));
    }

    [Fact]
    public void BannerBeforeTheAdsStartIsIgnored()
    {
        using var w = new SdkWorld();
        w.Start();
        VEXA.ShowBanner();
        Assert.False(BannerMechanism.Instance!.BannerShouldBeShowed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DisabledAdsTakeTheBannerDownAndLastAcrossARestartOnlyWhenPermanent(bool permanent)
    {
        using SdkWorld w = WithRemote([]);
        VEXA.ShowBanner();
        Assert.True(w.Host.StepUntil(() => BannerVisible(w), 300));
        VEXA.DisableAds(permanent);
        Assert.False(BannerVisible(w));
        VEXA.ShowBanner();
        w.Host.StepSeconds(3f);
        Assert.False(BannerVisible(w));

        w.Restart();
        w.StartAds();
        w.StepUntilAdsLoaded();
        Assert.Equal(permanent, VEXA.Instance!.NoAds);
        VEXA.ShowBanner();
        VEXA.ShowInterstitial("default");
        w.Host.Step(1);
        Assert.Equal(!permanent, w.Network.IsShowing);
        if (!permanent)
        {
            w.Network.Overlay!.Close();
        }
        // Waiting the longest load time gives a banner every chance to appear, so its absence in
        // the permanent case is not just slow loading.
        w.Host.StepSeconds(SandboxAdNetwork.MaxLoadSeconds);
        Assert.Equal(!permanent, BannerVisible(w));
    }
}
