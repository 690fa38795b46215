using Nimbrel.Services;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Vendors;

namespace Nimbrel.CrossPromo.Tests.TestSupport;

/// <summary>
/// A started cross-promotion service, in the run of <c>scene</c> (a new one by default) with the desktop vendor
/// implementations or those of <c>vendors</c>, whose waterfall source is the test: ads are delivered by hand and made ready by writing their local
/// paths, as the download manager would.
/// </summary>
internal sealed class HouseAdWorld : IDisposable
{
    private readonly Scene _scene;

    public HouseAdWorld(IAdFilter? filter = null, AssetsDownloadManager? downloads = null, VendorSetup? vendors = null, Scene? scene = null)
    {
        _scene = scene ?? new Scene("HouseAds");
        Scene.Active = _scene;
        (vendors ?? VendorSetup.Desktop).Install(_scene);
        Node = new CrossPromoConfigNode { waterfallsSource = typeof(ManualSource).FullName! };
        Service = new CrossPromoService(() => Node, filter ?? new AllowAll(), downloads ?? new AssetsDownloadManager(() => null));
        ((ICoreServiceBase)Service).Initialize();
    }

    public CrossPromoConfigNode Node { get; }

    public CrossPromoService Service { get; }

    public IAdUnitController Controller(AdUnit unit) => Service.GetAdUnitController(unit);

    /// <summary>Delivers one entry per app for the "default" placement, with a host page unless <paramref name="withHost"/> is false.</summary>
    public void Deliver(AdUnit unit, bool withHost, params string[] apps) =>
        Controller(unit).SetWaterfallsData([.. apps.Select(app => Entry(app, withHost))]);

    public static WaterfallEntry Entry(string app, bool withHost = true, string clickUrl = "") => new()
    {
        internalId = app,
        displayName = app,
        targetPlacement = "default",
        hostAssetUrl = withHost ? "http://127.0.0.1/pages/" + app + ".html" : null,
        contentAssetsUrl = new() { ["video"] = "http://127.0.0.1/creatives/" + app + ".gif" },
        creationId = "http://127.0.0.1/creatives/" + app + ".gif",
        clickUrl = clickUrl,
    };

    /// <summary>The queued ad of <paramref name="app"/>.</summary>
    public AdData Ad(AdUnit unit, string app) =>
        ((AdUnitControllerBase)Controller(unit)).PlacementQueues["default"].Snapshot().Single(a => a.internalIdentifier == app);

    /// <summary>Marks the ad's files as downloaded to <paramref name="content"/> and <paramref name="host"/>.</summary>
    public void MakeReady(AdUnit unit, string app, string content = "/tmp/content.gif", string host = "/tmp/host.html")
    {
        AdData ad = Ad(unit, app);
        ad.localContentAssetUrl = content;
        if (ad.remoteHostAssetUrl.Length > 0)
        {
            ad.localHostAssetUrl = host;
        }
    }

    public void Dispose()
    {
        // The service stops in its own run, whichever run the test loaded since.
        Scene.Active = _scene;
        ((ICoreServiceBase)Service).Deinitialize();
        _scene.Dispose();
    }

    internal sealed class ManualSource : IWaterfallsSource
    {
        public void Initialize(Func<AdUnit, IAdUnitController?> getAdController)
        {
        }

        public void Deinitialize()
        {
        }

        public Task<IAdSignature> GetSkAdNetworkSignatureAsync(string promotedAppId, AdUnit adUnit, ushort fidelityType) => throw new NotSupportedException();
    }

    private sealed class AllowAll : IAdFilter
    {
        public void Initialize()
        {
        }

        public void Deinitialize()
        {
        }

        public bool CanShowAd(AdFilterArgs args) => true;
    }
}
