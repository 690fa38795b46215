/*
 * Checks how CrossPromoService sets itself up: which impression and click targets it finds, what
 * it does without a usable waterfall source, and which state belongs to a single run. HouseAdWorld
 * provides a service that is ready for use, while the source test builds one by hand from a
 * configuration node. ScannedDouble is a type that the search for targets must pass over.
 */
using Nimbrel.CrossPromo.Orlik;
using Nimbrel.CrossPromo.Tests.TestSupport;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Vendors;
using Nimbrel.Services;

namespace Nimbrel.CrossPromo.Tests.Service;

public class CrossPromoServiceTests : IDisposable
{
    private readonly Scene _run = VendorSetup.Desktop.StartRun();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void TheTargetsAreTheProductsOwnInPriorityOrderNeverATestsDouble()
    {
        using var world = new HouseAdWorld();

        // The comparison covers order and count, so a new target or a changed priority has to be
        // entered here.
        Assert.Equal([typeof(DefaultImpressionTarget), typeof(OrlikImpressionTarget)], world.Service.ImpressionTargets.Select(t => t.GetType()));
        Assert.Equal([typeof(RedirectAndOpenStoreClickTarget), typeof(DefaultClickTarget)], world.Service.ClickTargets.Select(t => t.GetType()));
        Assert.Equal(0, ScannedDouble.Created);
    }

    /// <summary>
    /// LocalAdFilter is a real class, passed below as the filter, so a name that resolves to a type
    /// is not enough: the type must be able to act as a source.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Nimbrel.CrossPromo.NoSuchSource")]
    [InlineData("Nimbrel.CrossPromo.LocalAdFilter")]
    public void WithoutAUsableSourceTheServiceLogsStaysUninitialisedAndHasNoAds(string source)
    {
        using var log = new LogCapture();
        var service = new CrossPromoService(() => new CrossPromoConfigNode { waterfallsSource = source }, new LocalAdFilter(), new AssetsDownloadManager(() => null));

        ((ICoreServiceBase)service).Initialize();

        Assert.False(service.IsInitialized);
        Assert.Single(log.Errors, e => e.StartsWith("Could not initialize Cross Promo service.", StringComparison.Ordinal));
        Assert.Null(service.GetAd(AdUnit.Rewarded));
        Assert.False(service.IsAdAvailable(AdUnit.Banner));
    }

    [Fact]
    public async Task EachRunHasItsOwnLiveControllersHouseAdServerAndTimeOut()
    {
        using var world = new HouseAdWorld();
        // These static values are changed in the outer world first, so that the inner one shows
        // whether a new run starts from its own defaults.
        OrlikServiceOverride.ServiceUrl = Task.FromResult<string?>("http://127.0.0.1:5999/");
        HouseAdHttp.Timeout = TimeSpan.FromSeconds(1);
        RewardedController? live = RewardedController.Controller;

        using (var other = new HouseAdWorld())
        {
            Assert.NotNull(RewardedController.Controller);
            Assert.NotSame(live, RewardedController.Controller);
            Assert.Equal("http://configured/", await OrlikServiceOverride.ResolveAsync("http://configured/"));
            Assert.Equal(TimeSpan.FromSeconds(10), HouseAdHttp.Timeout);
        }

        Assert.NotNull(live);
        // The inner world took over the static controller, and disposing it leaves null; the outer
        // world's controller is not put back.
        Assert.Null(RewardedController.Controller);
    }

    [Fact]
    public void AnAdClassOtherThanTheFourIsRefused()
    {
        using var world = new HouseAdWorld();

        ArgumentException e = Assert.Throws<ArgumentException>(() => world.Service.GetAd<ScannedDouble.Ad>());

        Assert.StartsWith("Unsupported ad type: Ad", e.Message, StringComparison.Ordinal);
    }

    /// <summary>Would be created by a scan that wrongly took the test assembly.</summary>
    public sealed class ScannedDouble : IImpressionTarget
    {
        /// <summary>
        /// Counts creations in a static property, so the target test can tell that no scan has made
        /// an instance.
        /// </summary>
        public ScannedDouble() => Created++;

        public static int Created { get; private set; }

        public int Priority => 1000;

        public void Initialize()
        {
        }

        public void Deinitialize()
        {
        }

        public Task<bool> ExecuteImpression(AdUnit adUnit, DisplayedAdInfo adInfo) => Task.FromResult(true);

        /// <summary>
        /// Serves only as a type argument for GetAd, which must refuse it by its type, so no
        /// instance is needed and it can stay abstract.
        /// </summary>
        public abstract class Ad : IAd
        {
            public abstract event Action? Shown;

            public abstract event Action? Hidden;

            public abstract event Action? ShowFailed;

            public abstract event Action? Clicked;

            public abstract void Show();

            public abstract void Click();

            public abstract void Hide();

            public abstract void Destroy();

            public abstract void Impress();
        }
    }
}
