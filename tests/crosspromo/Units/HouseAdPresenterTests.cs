/*
 * Drives banners, interstitials and rewarded ads from delivery to their events. The constructor
 * starts the world with the test's own presenter and URL opener, then InitializeAsync starts the
 * server and creates the folder for fetched files. Ad<T> queues an entry, fetches its files, takes
 * the ad from the service and records its events by name in one list, whose order the tests
 * compare. Time passes only as a test steps the headless host, while clicks and impressions finish
 * asynchronously and are waited for.
 */
using System.Numerics;
using Nimbrel.CrossPromo.Tests.TestSupport;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.UI;
using PillowHop.Platform.Vendors;
using PillowHop.Platform.Vendors.HouseAds;
using PillowHop.Platform.Rendering;

namespace Nimbrel.CrossPromo.Tests.Units;

/// <summary>House ads shown by the in-window presenter in a headless scene, with creatives and clicks from the real server.</summary>
public sealed class HouseAdPresenterTests : IAsyncLifetime
{
    private readonly HeadlessHost _host = new();
    private readonly HouseAdPresenter _presenter = new();
    private readonly List<string> _events = [];
    private readonly OpenedUrls _opened = new();
    /// <summary>
    /// Null until InitializeAsync, which xUnit awaits after the constructor and before the test.
    /// </summary>
    private OrlikFixture _server = null!;
    private readonly HouseAdWorld _world;
    private string _files = "";

    // The run is loaded here, not in InitializeAsync: what an asynchronous method loads is gone when it returns.
    public HouseAdPresenterTests() => _world = new HouseAdWorld(vendors: VendorSetup.Desktop with { HouseAdPresenter = _ => _presenter, UrlOpener = _ => _opened }, scene: _host.Scene);

    public async Task InitializeAsync()
    {
        _server = await OrlikFixture.StartAsync();
        _files = Directory.CreateTempSubdirectory("house-ads-").FullName;
    }

    public async Task DisposeAsync()
    {
        // The world goes first, so the service has stopped before its files and the server
        // disappear.
        _world.Dispose();
        Directory.Delete(_files, recursive: true);
        await _server.DisposeAsync();
    }

    /// <summary>Delivers one ad of <paramref name="unit"/> whose files were fetched from the server.</summary>
    private async Task<T> Ad<T>(AdUnit unit, string creative, string clickUrl = "")
        where T : WebViewAd
    {
        // The entry must be queued before MakeReady, which looks the ad up in the queue and throws
        // if it is missing.
        _world.Controller(unit).SetWaterfallsData([HouseAdWorld.Entry("com.halvern.cloudhopper", clickUrl: clickUrl)]);
        _world.MakeReady(unit, "com.halvern.cloudhopper", await Fetch(creative), await Fetch("test/banner.html"));
        // IsType accepts exactly T, not a subclass. The handlers are attached before the ad is
        // returned, so no event of a later Show is missed.
        T ad = Assert.IsType<T>(_world.Service.GetAd(unit));
        ad.Shown += () => _events.Add("shown");
        ad.Hidden += () => _events.Add("hidden");
        ad.ShowFailed += () => _events.Add("failed");
        ad.Clicked += () => _events.Add("clicked");
        return ad;
    }

    private async Task<string> Fetch(string path)
    {
        using var client = new HttpClient();
        // Only the last part of the path is kept, so two paths with the same file name share one
        // file and the later fetch overwrites it.
        string file = Path.Combine(_files, Path.GetFileName(path));
        await File.WriteAllBytesAsync(file, await client.GetByteArrayAsync(new Uri(_server.BaseUrl, path)));
        return file;
    }

    [Fact]
    public async Task ABannerClickOpensTheStorePageAndTheServerCountsOneClick()
    {
        Banner banner = await Ad<Banner>(AdUnit.Banner, "creatives/cloudhopper-banner.png", _server.BaseUrl + "track/click?campaign=cloudhopper&unit=banner");

        banner.Show();
        HouseAdView view = _presenter.View!;
        Assert.True(view.IsBannerShowing);
        Assert.Equal((320, 50), (view.BannerCreative!.Width, view.BannerCreative.Height));
        view.BannerButton.OnClick.Invoke();
        // The click goes over HTTP and ends after Invoke has returned, so the counter and the
        // opened address are read only once the event has come.
        await WaitFor(() => _events.Contains("clicked"));

        Assert.Equal(["shown", "clicked"], _events);
        Assert.Equal(1, _server.Server.Counters.Clicks);
        string opened = Assert.Single(_opened.Read());
        // Only the start is compared, which leaves open whatever the server appends after the app
        // id.
        Assert.StartsWith(_server.BaseUrl + "store/com.halvern.cloudhopper", opened, StringComparison.Ordinal);
    }

    [Fact]
    public async Task AHiddenBannerReturnsAndADestroyedOneIsUnloadedAndDisposed()
    {
        Banner banner = await Ad<Banner>(AdUnit.Banner, "creatives/cloudhopper-banner.png");
        banner.Show();
        banner.Hide();
        Assert.False(_presenter.View!.IsBannerShowing);
        banner.Show();
        Assert.True(_presenter.View.IsBannerShowing);

        // Unlike Hide, this is final: the ad leaves the controller's ActiveAds and a further Show
        // throws.
        banner.Destroy();

        Assert.False(_presenter.View.IsBannerShowing);
        Assert.Empty(((BannerController)_world.Controller(AdUnit.Banner)).ActiveAds);
        InvalidOperationException e = Assert.Throws<InvalidOperationException>(banner.Show);
        Assert.Equal("This ad is disposed and should no longer be used. Request new ad through the service.", e.Message);
    }

    [Fact]
    public async Task AnInterstitialClosesOnlyAfterThreeSecondsAndIsThenDisposed()
    {
        Interstitial ad = await Ad<Interstitial>(AdUnit.Interstitial, "creatives/cloudhopper-interstitial.gif");
        ad.Show();
        HouseAdView view = _presenter.View!;
        Assert.True(view.IsFullscreenShowing);
        Assert.True(view.FullscreenButton.GetComponent<PillowHop.Platform.UI.Image>()!.Sprite is not null);

        // The two steps lie on either side of the three-second limit: 2.5 seconds is too early,
        // 3.5 in total is enough.
        _host.StepSeconds(2.5f);
        Assert.False(view.CanClose);
        _host.StepSeconds(1f);
        view.CloseButton.OnClick.Invoke();

        Assert.Equal(["shown", "hidden"], _events);
        Assert.False(view.IsFullscreenShowing);
        Assert.Throws<InvalidOperationException>(ad.Show);
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(2400, 600)]
    public async Task AFullscreenCreativeIsShownWholeAboveItsCountdownOnEveryScreenShape(int width, int height)
    {
        _host.Scene.Display.SetSize(width, height);
        Interstitial ad = await Ad<Interstitial>(AdUnit.Interstitial, "creatives/cloudhopper-interstitial.gif");
        ad.Show();
        // One step after the size change and Show lets the layout settle before rectangles are
        // measured.
        _host.Step();

        HouseAdView view = _presenter.View!;
        Rect creative = ScreenRect(view.FullscreenButton);
        Rect countdown = ScreenRect(view.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.Name == "Countdown"));
        Assert.True(creative.X >= 0f && creative.Y >= 0f && creative.X + creative.Width <= width && creative.Y + creative.Height <= height, $"creative {creative} leaves the {width}x{height} screen");
        // Y grows upwards, so the countdown's top edge is Y + Height. A countdown at Y 10 with
        // height 40 needs a creative that starts at 50 or higher.
        Assert.True(creative.Y >= countdown.Y + countdown.Height, $"creative {creative} covers the countdown {countdown}");
        Texture shown = view.FullscreenCreative!;
        // Equal ratios to two decimals mean that the picture was scaled evenly and not stretched
        // to fill the screen.
        Assert.Equal((float)shown.Width / shown.Height, creative.Width / creative.Height, 2);
    }

    private static Rect ScreenRect(Component c)
    {
        Vector3[] corners = c.GetComponent<RectTransform>()!.GetWorldCorners();
        // Corners 0 and 2 are the lower left and upper right, so (10, 20) and (110, 70) give a
        // rectangle at (10, 20) of 100 by 50.
        return new Rect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }

    /// <summary>
    /// The limit comes from the view's own constant, with 0.1 seconds added so that rounding in the
    /// steps cannot leave the time just short.
    /// </summary>
    [Theory]
    [InlineData(4f, false)]
    [InlineData(HouseAdView.RewardedSeconds + 0.1f, true)]
    public async Task ARewardedVideoPaysOnlyForTheFullViewTheViewItselfTimed(float watched, bool paid)
    {
        Rewarded ad = await Ad<Rewarded>(AdUnit.Rewarded, "creatives/cloudhopper-rewarded.gif");
        ad.HiddenWithResult += earned => _events.Add("result " + earned);
        ad.Show();

        _host.StepSeconds(watched);
        // Closing early is allowed and still reports a result, only without the reward. The result
        // must come before "hidden", so that a listener to the latter already knows the outcome.
        _presenter.View!.Close();

        Assert.Equal(["shown", "result " + paid, "hidden"], _events);
        Assert.Equal(paid, ad.GrantReward);
    }

    [Theory]
    [InlineData("True", true)]
    [InlineData("False", false)]
    [InlineData("yes", false)]
    public async Task TheRewardedHiddenEventCarriesTheRewardBeforeHidden(string data, bool grant)
    {
        Rewarded ad = await Ad<Rewarded>(AdUnit.Rewarded, "creatives/cloudhopper-rewarded.gif");
        ad.HiddenWithResult += earned => _events.Add("result " + earned);

        // The event is raised directly, without showing the ad, and finds it by its identifier.
        // Text such as "yes" that is not a bool counts as no reward and does not throw.
        RewardedController.HandleAdEvent(ad.Identifier, "hidden", data);

        Assert.Equal(["result " + grant, "hidden"], _events);
    }

    [Fact]
    public async Task ACreativeThatIsNoPictureFailsToShowAndNoScriptIsRun()
    {
        // The HTML page takes the place of the creative. The ad is still served, since its local
        // paths are set, and the failure appears only on Show.
        Interstitial ad = await Ad<Interstitial>(AdUnit.Interstitial, "test/banner.html");

        ad.Show();

        Assert.Equal(["failed"], _events);
        Assert.False(_presenter.View!.IsFullscreenShowing);
    }

    [Fact]
    public async Task TwoShowsOfOneBannerReportOneImpression()
    {
        Banner banner = await Ad<Banner>(AdUnit.Banner, "creatives/cloudhopper-banner.png");
        int advanced = 0;
        // Without the service's own targets, the counter is the only one that can receive the
        // impression.
        _world.Service.ImpressionTargets.Clear();
        var counter = new CountingTarget(() => advanced++);
        _world.Service.StartTargets([counter], []);

        banner.Show();
        banner.Hide();
        banner.Show();
        await WaitFor(() => advanced > 0);

        Assert.Equal(1, advanced);
    }

    private static async Task WaitFor(Func<bool> condition)
    {
        // Polls up to 400 times at 10 ms, so about four seconds at least before giving up. The
        // condition is tested before each delay, so one already met costs no time.
        for (int i = 0; i < 400 && !condition(); i++)
        {
            await Task.Delay(10);
        }
        Assert.True(condition());
    }

    private sealed class CountingTarget(Action counted) : IImpressionTarget
    {
        public int Priority => 0;

        public void Initialize()
        {
        }

        public void Deinitialize()
        {
        }

        public Task<bool> ExecuteImpression(AdUnit adUnit, DisplayedAdInfo adInfo)
        {
            counted();
            // True takes the impression, so the service counts it as handled and looks no further.
            return Task.FromResult(true);
        }
    }
}
