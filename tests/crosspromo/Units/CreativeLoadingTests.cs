/*
 * Checks that a running CrossPromoService replaces the presenter's LoadCreative with a loader that
 * goes through the assets service, and that stopping it puts ReadFile back. The assets service is
 * provided to Core before the world starts, and the creative is loaded between start and stop.
 */
using Nimbrel.Assets;
using Nimbrel.CrossPromo.Tests.TestSupport;
using Nimbrel.Services;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Vendors;
using PillowHop.Platform.Vendors.HouseAds;

namespace Nimbrel.CrossPromo.Tests.Units;

public sealed class CreativeLoadingTests
{
    [Fact]
    public void WhileTheServiceRunsThePresenterLoadsCreativesThroughTheAssetsService()
    {
        string root = Directory.CreateTempSubdirectory("creative-loading-").FullName;
        try
        {
            var host = new HeadlessHost();
            var assets = new AssetsService(new AssetsConfigNode(), root);
            ((ICoreServiceBase)assets).Initialize();
            Core.Provide<IAssetsService>(assets);
            var presenter = new HouseAdPresenter();
            using var log = new LogCapture();
            string creative = Path.Combine(PillowHop.OrlikServer.OrlikServerOptions.DefaultContentFolder, "creatives", "rocketrun-banner.png");

            var world = new HouseAdWorld(vendors: VendorSetup.Desktop with { HouseAdPresenter = _ => presenter }, scene: host.Scene);
            (PillowHop.Platform.Rendering.Texture? loaded, _) = presenter.LoadCreative(creative);
            // Disposed by hand, not with a using, because the last assertion looks at the
            // presenter after the service has stopped.
            world.Dispose();

            Assert.Equal(320, loaded!.Width);
            // The width would be right with any loader; this log line is what shows the assets
            // service did the loading.
            Assert.Contains($"Loaded Texture from path {creative}.", log.Infos);
            Assert.Equal(HouseAdPresenter.ReadFile, presenter.LoadCreative);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
