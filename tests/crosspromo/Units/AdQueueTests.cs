/*
 * Covers which queued ad CrossPromoService serves, and when. Most tests use a HouseAdWorld:
 * Deliver queues entries, MakeReady writes their local paths as if the files had arrived, and
 * GetAd or IsAdAvailable then shows what the queue offers. GetAd alone does not move the rotation
 * on; AdvanceQueue does that for a placement. Other tests cover the filter for installed apps, the
 * desktop package lookup behind it, and real downloads of a page that two ad units share.
 */
using Nimbrel.Assets.Tests.TestSupport;
using Nimbrel.CrossPromo.Tests.TestSupport;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Vendors;
using PillowHop.Platform.Vendors.Packages;

namespace Nimbrel.CrossPromo.Tests.Units;

public class AdQueueTests
{
    /// <summary>
    /// Null stands both for no ad and for an ad that is not a WebViewAd.
    /// </summary>
    private static string? Next(HouseAdWorld world) =>
        (world.Service.GetAd(AdUnit.Interstitial) as WebViewAd)?.CurrentlyDisplayedAdInfo.promotedAppId;

    [Fact]
    public void ASkippedAdIsServedFirstOnceItsFilesArriveThenTheRotationGoesOn()
    {
        using var world = new HouseAdWorld();
        world.Deliver(AdUnit.Interstitial, true, "a", "b", "c");
        world.MakeReady(AdUnit.Interstitial, "c");

        // The ads "a" and "b" have no local files yet, so the queue passes over them and stops at
        // "c".
        Assert.Equal("c", Next(world));
        world.MakeReady(AdUnit.Interstitial, "a");
        Assert.Equal("a", Next(world));
        // The rotation still stands on the third ad; an impression moves it on, around to the first.
        Assert.Equal("c", Next(world));
        world.Controller(AdUnit.Interstitial).AdvanceQueue("default");
        Assert.Equal("a", Next(world));
    }

    [Fact]
    public void NothingIsReadyBeforeAnyFileArrived()
    {
        using var world = new HouseAdWorld();
        world.Deliver(AdUnit.Interstitial, true, "a", "b");

        Assert.Null(world.Service.GetAd(AdUnit.Interstitial));
        Assert.False(world.Service.IsAdAvailable(AdUnit.Interstitial));
    }

    [Fact]
    public void AnEmptyPlacementIsReportedAndChangesNothing()
    {
        using var world = new HouseAdWorld();
        world.Deliver(AdUnit.Interstitial, true, "a", "b");
        world.MakeReady(AdUnit.Interstitial, "a");
        world.MakeReady(AdUnit.Interstitial, "b");

        // An empty placement throws on advancing but only gives false on the availability check
        // below. The "a" served in between shows that the failed call left the rotation where it
        // was.
        Assert.Throws<ArgumentNullException>(() => world.Controller(AdUnit.Interstitial).AdvanceQueue(""));
        Assert.Equal("a", Next(world));
        Assert.False(world.Service.IsAdAvailable(AdUnit.Interstitial, ""));
    }

    [Fact]
    public void AnAdWithoutHostPageIsAvailableButNoBannerIsMadeOfIt()
    {
        using var world = new HouseAdWorld();
        world.Deliver(AdUnit.Banner, false, "a");
        // The entry has no host address, so MakeReady writes the content path only. That is enough
        // for availability, yet GetAd has no page to build the banner from and returns null.
        world.MakeReady(AdUnit.Banner, "a");

        Assert.True(world.Service.IsAdAvailable(AdUnit.Banner));
        Assert.Null(world.Service.GetAd(AdUnit.Banner));
    }

    [Fact]
    public void AMalformedEntryIsSkippedWithAWarningAndTheOthersAreQueued()
    {
        using var world = new HouseAdWorld();
        using var log = new LogCapture();
        WaterfallEntry broken = HouseAdWorld.Entry("broken");
        // An entry without any content asset is the malformed case. It sits between two good ones
        // to show that the loop over the entries carries on after it.
        broken.contentAssetsUrl.Clear();

        world.Controller(AdUnit.Rewarded).SetWaterfallsData([HouseAdWorld.Entry("a"), broken, HouseAdWorld.Entry("b")]);

        Assert.True(world.Controller(AdUnit.Rewarded).IsAvailable);
        Assert.Equal(["a", "b"], ((AdUnitControllerBase)world.Controller(AdUnit.Rewarded)).PlacementQueues["default"].Snapshot().Select(a => a.internalIdentifier));
        Assert.Single(log.Warnings, w => w.Contains("broken", StringComparison.Ordinal));
    }

    [Fact]
    public void AnAppListedAsInstalledIsNeverPromoted()
    {
        string xdg = Directory.CreateTempSubdirectory("xdg-").FullName;
        Directory.CreateDirectory(Path.Combine(xdg, "applications"));
        File.WriteAllText(Path.Combine(xdg, "applications", "com.halvern.cloudhopper.desktop"), "[Desktop Entry]\nName=Cloud Hopper\n");
        try
        {
            // The package manager searches the temporary folder instead of the machine's own, so
            // the result does not depend on what is installed there. A .desktop file named after
            // the app id marks the app as installed.
            using var world = new HouseAdWorld(new LocalAdFilter(), vendors: VendorSetup.Desktop with { Packages = _ => new DesktopPackageManager([xdg], []) });
            world.Deliver(AdUnit.Interstitial, true, "com.halvern.cloudhopper", "com.halvern.stackattack");
            world.MakeReady(AdUnit.Interstitial, "com.halvern.cloudhopper");
            world.MakeReady(AdUnit.Interstitial, "com.halvern.stackattack");

            // Three rounds over a queue of two take the rotation past the installed app's place.
            // That app is really queued, since MakeReady would throw otherwise, so it is left out
            // when an ad is chosen.
            for (int i = 0; i < 3; i++)
            {
                Assert.Equal("com.halvern.stackattack", Next(world));
                world.Controller(AdUnit.Interstitial).AdvanceQueue("default");
            }
        }
        finally
        {
            Directory.Delete(xdg, recursive: true);
        }
    }

    /// <summary>
    /// The second id would lead back to the existing file if it were simply joined to the folder
    /// path, so it must be refused for its form and not for a missing file.
    /// </summary>
    [Theory]
    [InlineData("com.halvern.cloudhopper", true)]
    [InlineData("../applications/com.halvern.cloudhopper", false)]
    [InlineData("com.halvern.cloudhopper/../../x", false)]
    [InlineData("", false)]
    public void OnlyPlainIdentifiersAreLookedUp(string id, bool installed)
    {
        string xdg = Directory.CreateTempSubdirectory("xdg-").FullName;
        Directory.CreateDirectory(Path.Combine(xdg, "applications"));
        // An empty file will do, because the lookup goes by the file's name and not its content.
        File.WriteAllText(Path.Combine(xdg, "applications", "com.halvern.cloudhopper.desktop"), "");
        try
        {
            Assert.Equal(installed, new DesktopPackageManager([xdg], [xdg]).IsInstalled(id));
        }
        finally
        {
            Directory.Delete(xdg, recursive: true);
        }
    }

    [Fact]
    public async Task APageSharedByTwoUnitsReachesTheAdsOfBothThroughTheRealDownloads()
    {
        // The world's run is loaded first: the downloads log and call back into it.
        var run = new Scene("HouseAds");
        Scene.Active = run;
        await using AssetsFixture fixture = await AssetsFixture.StartAsync();
        // With one download at a time, the page is still pending when the second unit asks for it,
        // which is the case under test.
        using var world = new HouseAdWorld(downloads: new AssetsDownloadManager(() => fixture.Service) { MaximumActiveDownloads = 1 }, scene: run);
        WaterfallEntry Ad(string creative) => new()
        {
            internalId = "com.halvern.cloudhopper",
            targetPlacement = "default",
            hostAssetUrl = fixture.Url("pages/fullscreen.html"),
            contentAssetsUrl = new() { ["video"] = fixture.Url(creative) },
        };

        // The interstitial asks for the page first; while it waits, the rewarded ad asks for the same page.
        world.Controller(AdUnit.Interstitial).SetWaterfallsData([Ad("creatives/cloudhopper-interstitial.gif")]);
        world.Controller(AdUnit.Rewarded).SetWaterfallsData([Ad("creatives/cloudhopper-rewarded.gif")]);
        // An ad is served only once its content and page both have local paths, so this ends only
        // when the one page has reached the queues of both units.
        MainThread.RunUntil(() => world.Service.GetAd(AdUnit.Rewarded) is not null && world.Service.GetAd(AdUnit.Interstitial) is not null);

        Assert.Equal(world.Ad(AdUnit.Interstitial, "com.halvern.cloudhopper").localHostAssetUrl, world.Ad(AdUnit.Rewarded, "com.halvern.cloudhopper").localHostAssetUrl);
    }
}
