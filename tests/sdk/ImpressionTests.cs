/*
 * Checks how ad impressions add up to a lifetime revenue kept in the preferences, and which
 * threshold events they log on the way. Tracker starts a run and adds a fresh tracker component,
 * which picks up the stored total, so calling it again after a restart shows what survived.
 */
using Halvern.HyperCasual.Tests.TestSupport;
using PillowHop.Platform.Storage;

namespace Halvern.HyperCasual.Tests;

public class ImpressionTests
{
    private static readonly Dictionary<string, object> s_record = new() { ["placement"] = "shop" };

    private static AdImpressionTracker Tracker(SdkWorld w)
    {
        w.Start();
        AdImpressionTracker tracker = w.Host.Scene.CreateObject("Tracker").AddComponent<AdImpressionTracker>();
        tracker.Initialize();
        return tracker;
    }

    [Fact]
    public void RevenueFloorsAreLoggedOnceAcrossARestart()
    {
        using var w = new SdkWorld();
        Tracker(w).TrackImpression(s_record, AppLovinProvider.AdMediationName, 0.15);
        // The first start of the installation also logs no_tablet.
        Assert.Equal(["ad_revenue_over_0_1"], w.Analytics.Names.Where(n => n.StartsWith("ad_revenue", StringComparison.Ordinal)));
        Assert.Equal("0.15", Prefs.GetString(AdImpressionTracker.LifetimeRevenueKey));

        w.Restart();
        AdImpressionTracker tracker = Tracker(w);
        // The total resumes at 0.15. Adding 0.02 gives 0.17, which passes no new floor; adding 1.8
        // gives 1.97, which passes 0.2 to 0.5 and 1 in one go. The 0.1 floor was passed before the
        // restart and is not logged again.
        Assert.Equal(0.15, tracker.LifetimeRevenue);
        tracker.TrackImpression(s_record, AppLovinProvider.AdMediationName, 0.02);
        Assert.Empty(w.Analytics.Names);
        tracker.TrackImpression(s_record, AppLovinProvider.AdMediationName, 1.8);
        Assert.Equal(["ad_revenue_over_0_2", "ad_revenue_over_0_3", "ad_revenue_over_0_4", "ad_revenue_over_0_5", "ad_revenue_over_1"], w.Analytics.Names);
    }

    /// <summary>
    /// "NaN" parses as a double, so it needs its own check: added to any revenue it would stay NaN.
    /// </summary>
    [Theory]
    [InlineData("garbage", 0.0)]
    [InlineData("NaN", 0.0)]
    [InlineData("1.5", 1.5)]
    public void StoredRevenueThatIsNotANumberCountsAsNone(string stored, double expected)
    {
        using var w = new SdkWorld();
        Prefs.SetString(AdImpressionTracker.LifetimeRevenueKey, stored);
        Assert.Equal(expected, Tracker(w).LifetimeRevenue);
    }

    [Fact]
    public void SwitchedOffImpressionDataStopsTheLifetimeRevenueButNotTheEvents()
    {
        using var w = new SdkWorld();
        w.Remote.Succeed(new Dictionary<string, string> { ["VEXA_DISABLE_SENDING_IMPRESSION_DATA_IS"] = "TRUE" });
        w.StartAds();
        w.StepUntilAdsLoaded();
        VEXA.ShowInterstitial("default");
        // The key must be missing altogether, not stored as zero, although the impression events
        // below were still logged.
        Assert.False(Prefs.HasKey(AdImpressionTracker.LifetimeRevenueKey));
        Assert.Contains("ad_impression", w.Analytics.Names);
        Assert.Contains("custom_ad_impression", w.Analytics.Names);
    }
}
