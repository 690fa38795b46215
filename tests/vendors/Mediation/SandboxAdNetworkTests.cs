/*
 * Drives a SandboxAdNetwork on a headless host whose frames are stepped explicitly, so load
 * delays, video lengths and pauses pass under the test's control. Two styles of call are covered:
 * ShowRewarded with callbacks, whose videos load by themselves, and calls by unit id with events,
 * which need InitializeSdk and an explicit load first. Both add strings to one list, _calls, so
 * one comparison checks which callbacks ran, how often and in what order. Network, Playing and
 * Started prepare the component in the state a test starts from.
 */
using System.Numerics;
using PillowHop.Platform.Vendors.Mediation;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.UI;

namespace PillowHop.Platform.Vendors.Tests.Mediation;

public class SandboxAdNetworkTests
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so neither the host nor the
    /// list below carries anything over.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly List<string> _calls = [];

    private SandboxAdNetwork Network(float fillRate)
    {
        // The tap and banner tests work out positions from this size: 720 wide, 1280 high.
        _host.Scene.Display.SetSize(720, 1280);
        SandboxAdNetwork network = _host.Scene.CreateObject("Ads").AddComponent<SandboxAdNetwork>();
        network.FillRate = fillRate;
        network.Seed = 7;
        return network;
    }

    /// <summary>A network whose first video has loaded and is now on show.</summary>
    private SandboxAdNetwork Playing(float timeScale = 1f)
    {
        SandboxAdNetwork network = Network(1f);
        // MaxLoadSeconds covers the longest load, so at a fill rate of 1 the first video is ready.
        // The time scale changes only after that and so bears on the show alone.
        _host.StepSeconds(SandboxAdNetwork.MaxLoadSeconds);
        _host.Scene.Time.TimeScale = timeScale;
        Assert.True(Show(network));
        return network;
    }

    /// <summary>
    /// Returns whether a video went on show; each callback leaves its own word in _calls.
    /// </summary>
    private bool Show(SandboxAdNetwork network) =>
        network.ShowRewarded("SuccessPanel", () => _calls.Add("rewarded"), () => _calls.Add("closed"), () => _calls.Add("failed"));

    [Fact]
    public void VideoIsReadyOnlyAfterItsLoadDelay()
    {
        SandboxAdNetwork network = Network(1f);
        // One frame in, the load is still pending; the MaxLoadSeconds that follow are enough for
        // it whatever its delay.
        _host.Step(1);
        Assert.False(network.IsRewardedReady("SuccessPanel"));
        _host.StepSeconds(SandboxAdNetwork.MaxLoadSeconds);
        Assert.True(network.IsRewardedReady("SuccessPanel"));
    }

    /// <summary>
    /// At a time scale of 0 the video must still run to its end, so its countdown cannot depend on
    /// scaled game time.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void FullViewRewardsOnceThenClosesEvenWithTheGamePaused(float timeScale)
    {
        SandboxAdNetwork network = Playing(timeScale);
        // Half a second is left, which the countdown rounds up to 1; the further second below then
        // passes the end.
        _host.StepSeconds(SandboxAdNetwork.VideoSeconds - 0.5f);
        Assert.Empty(_calls);
        Assert.True(network.IsShowing);
        Assert.Equal("Reward in 1", network.Overlay!.CountdownText);
        _host.StepSeconds(1f);
        Assert.Equal(["rewarded", "closed"], _calls);
        Assert.False(network.IsShowing);
    }

    [Fact]
    public void ClosingEarlyPaysNothing()
    {
        SandboxAdNetwork network = Playing();
        _host.StepSeconds(SandboxAdNetwork.VideoSeconds - 0.2f);
        // Corners 0 and 2 lie diagonally opposite, so their mean is the button's centre. On the
        // 1280-high display a centre at world Y 1200 becomes pointer Y 80.
        Vector3[] corners = network.Overlay!.CloseButton.GetComponent<RectTransform>()!.GetWorldCorners();
        Vector3 centre = (corners[0] + corners[2]) / 2f;
        // UI world space has +Y up from the bottom; the pointer has +Y down from the top.
        _host.Input.Tap(new Vector2(centre.X, _host.Scene.Display.Height - centre.Y));
        // A whole video length more shows that a closed ad neither pays later nor calls back a
        // second time.
        _host.StepSeconds(SandboxAdNetwork.VideoSeconds);
        Assert.Equal(["closed"], _calls);
    }

    [Fact]
    public void NoFillReportsFailureAndShowsNothing()
    {
        SandboxAdNetwork network = Network(0f);
        // Time for three loads at their longest, none of which may succeed at a fill rate of 0.
        _host.StepSeconds(3 * SandboxAdNetwork.MaxLoadSeconds);
        Assert.False(network.IsRewardedReady("FailPanel"));
        Assert.False(Show(network));
        Assert.Equal(["failed"], _calls);
        Assert.False(network.IsShowing);
    }

    [Fact]
    public void NextVideoLoadsAfterAShow()
    {
        SandboxAdNetwork network = Playing();
        // The video on show is used up, so nothing is ready until another has loaded. The wait
        // below covers the rest of this video and one full load, which the network starts without
        // being asked.
        Assert.False(network.IsRewardedReady("SuccessPanel"));
        _host.StepSeconds(SandboxAdNetwork.VideoSeconds + SandboxAdNetwork.MaxLoadSeconds);
        Assert.True(network.IsRewardedReady("SuccessPanel"));
    }

    /// <summary>
    /// Handlers are attached before InitializeSdk so that the start itself is recorded, and two
    /// frames are stepped because the SDK starts on the frame after the call. The flags and user id
    /// set here are the ones the overlay shows later.
    /// </summary>
    private SandboxAdNetwork Started(float fillRate)
    {
        SandboxAdNetwork network = Network(fillRate);
        network.SdkInitialized += () => _calls.Add("initialized");
        network.RewardedAdLoaded += (id, _) => _calls.Add("rewarded loaded " + id);
        network.RewardedAdLoadFailed += (id, e) => _calls.Add($"rewarded failed {id} {e.Code}");
        network.RewardedAdDisplayed += (id, info) => _calls.Add($"rewarded displayed {id} {info.Placement}");
        network.RewardedAdReceivedReward += (id, _) => _calls.Add("reward " + id);
        network.RewardedAdHidden += (id, _) => _calls.Add("rewarded hidden " + id);
        network.InterstitialLoaded += (id, _) => _calls.Add("interstitial loaded " + id);
        network.InterstitialDisplayed += (id, info) => _calls.Add($"interstitial displayed {id} {info.Placement}");
        network.InterstitialHidden += (id, _) => _calls.Add("interstitial hidden " + id);
        network.InterstitialClicked += (id, _) => _calls.Add("interstitial clicked " + id);
        // The amount is not pinned, only that it is above zero.
        network.InterstitialRevenuePaid += (_, info) => _calls.Add(info.Revenue > 0 ? "paid" : "paid nothing");
        // Takes the place of opening a browser, so a click leaves just an entry in the list.
        network.UrlOpener = url => _calls.Add("open " + url);
        network.SetHasUserConsent(true);
        network.SetDoNotSell(false);
        network.SetUserId("0123456789abcdef");
        network.InitializeSdk();
        _host.Step(2);
        return network;
    }

    [Fact]
    public void SdkStartsOnTheNextFrameAndLoadsOnlyAfterIt()
    {
        SandboxAdNetwork network = Network(1f);
        // A load asked for before the SDK has started is dropped, not queued: after the full load
        // time the unit is still not ready, and only the second request fills it.
        network.LoadInterstitial("int");
        network.InitializeSdk();
        Assert.False(network.IsInitialized);
        _host.StepSeconds(SandboxAdNetwork.MaxLoadSeconds);
        Assert.True(network.IsInitialized);
        Assert.False(network.IsInterstitialReady("int"));
        network.LoadInterstitial("int");
        _host.StepSeconds(SandboxAdNetwork.MaxLoadSeconds);
        Assert.True(network.IsInterstitialReady("int"));
    }

    [Fact]
    public void NoFillReportsALoadFailureWithTheUnitId()
    {
        SandboxAdNetwork network = Started(0f);
        // Removes what the start-up recorded, so the comparison below sees the load's outcome
        // alone.
        _calls.Clear();
        network.LoadRewardedAd("rv");
        _host.StepSeconds(SandboxAdNetwork.MaxLoadSeconds);
        Assert.Equal(["rewarded failed rv 204"], _calls);
        Assert.False(network.IsRewardedAdReady("rv"));
    }

    [Fact]
    public void InterstitialIsPaidShownWithItsFlagsClickedAndClosesByItself()
    {
        SandboxAdNetwork network = Started(1f);
        network.LoadInterstitial("int");
        _host.StepSeconds(SandboxAdNetwork.MaxLoadSeconds);
        _calls.Clear();
        network.ShowInterstitial("int", "default");
        Assert.True(network.IsShowing);
        // The user id is cut to its first eight characters: 0123456789abcdef is shown as 01234567.
        Assert.Equal("consent yes · do-not-sell no · user 01234567", network.Overlay!.FlagsText);
        // It may be closed at once: no "Closes in" beside the close button says otherwise; the flags are for the inspector only.
        Assert.Equal("", network.Overlay.CountdownText);
        Assert.True(network.Overlay.CloseButton.GameObject.ActiveInHierarchy);
        Assert.DoesNotContain(network.Overlay.GetComponentsInChildren<Text>(), text => text.Value.Contains("consent", StringComparison.Ordinal));
        Assert.Equal("", network.Overlay.FeedbackText);
        network.Overlay.CardButton.OnClick.Invoke();
        Assert.Equal("Opening the store…", network.Overlay.FeedbackText);
        // Nothing asks for a close: the ad hides itself once InterstitialSeconds have passed, and
        // the extra 0.1 carries the stepping beyond that point.
        _host.StepSeconds(SandboxAdNetwork.InterstitialSeconds + 0.1f);
        Assert.Equal(["interstitial displayed int default", "paid", "interstitial clicked int", "open " + SandboxAdNetwork.AdvertiserUrl, "interstitial hidden int"], _calls);
        Assert.False(network.IsShowing);
    }

    [Theory]
    [InlineData(true, new[] { "rewarded displayed rv shop", "reward rv", "rewarded hidden rv" })]
    [InlineData(false, new[] { "rewarded displayed rv shop", "rewarded hidden rv" })]
    public void RewardedVideoPaysOnlyAfterItsFullLength(bool watchToTheEnd, string[] expected)
    {
        SandboxAdNetwork network = Started(1f);
        network.LoadRewardedAd("rv");
        _host.StepSeconds(SandboxAdNetwork.MaxLoadSeconds);
        _calls.Clear();
        network.ShowRewardedAd("rv", "shop");
        _host.StepSeconds(SandboxAdNetwork.VideoSeconds - 0.5f);
        if (!watchToTheEnd)
        {
            network.Overlay!.Close();
        }
        // Runs past the moment the reward would fall due in both cases, so the early close, half a
        // second short, is seen to cancel it and not merely to come before it.
        _host.StepSeconds(1f);
        Assert.Equal(expected, _calls);
    }

    [Fact]
    public void BannerAppearsAtTheBottomCentreOnceLoadedAndHides()
    {
        SandboxAdNetwork network = Started(1f);
        network.CreateBanner("banner", BannerPosition.BottomCenter);
        // Asked for before the banner has loaded: the request is kept and takes effect when the
        // load completes.
        network.ShowBanner("banner");
        Assert.False(network.Banner!.IsShowing);
        _host.StepSeconds(SandboxAdNetwork.MaxLoadSeconds);
        Assert.True(network.Banner.IsShowing);
        Vector3[] corners = network.Banner.Button.GetComponent<RectTransform>()!.GetWorldCorners();
        // The last argument compares to one decimal place, which leaves room for rounding in the
        // layout. On the 720-wide display the centre must be at 360, so a banner 320 wide spans
        // 200 to 520.
        Assert.Equal(0f, corners[0].Y, 1);
        Assert.Equal(_host.Scene.Display.Width / 2f, (corners[0].X + corners[2].X) / 2f, 1);
        Assert.Equal(320f, corners[2].X - corners[0].X, 1);
        // Under the game's own canvas, so that every panel covers it; its privacy flags are not on show.
        Assert.True(network.Banner.GetComponent<Canvas>()!.SortingOrder < 0);
        Assert.DoesNotContain(network.Banner.GetComponentsInChildren<Text>(), text => text.Value.Contains("consent", StringComparison.Ordinal));
        network.Banner.Button.OnClick.Invoke();
        Assert.Equal("Opening the store…", network.Banner.TitleText);
        // The click message is temporary; after this wait the title must read differently again.
        _host.StepSeconds(2.5f);
        Assert.NotEqual("Opening the store…", network.Banner.TitleText);
        network.HideBanner("banner");
        Assert.False(network.Banner.IsShowing);
    }

    [Fact]
    public void SameSeedGivesTheSameRun()
    {
        // Each run has a host and a network of its own, so the seed is what makes them agree. No
        // frame is stepped between the show and the return, so the revenue must be reported during
        // ShowRewardedAd itself.
        double Run()
        {
            var host = new HeadlessHost();
            SandboxAdNetwork network = host.Scene.CreateObject("Ads").AddComponent<SandboxAdNetwork>();
            network.Seed = 3;
            double revenue = 0;
            network.RewardedAdRevenuePaid += (_, info) => revenue = info.Revenue;
            network.InitializeSdk();
            host.Step(2);
            network.LoadRewardedAd("rv");
            host.StepSeconds(SandboxAdNetwork.MaxLoadSeconds);
            network.ShowRewardedAd("rv", "p");
            return revenue;
        }
        Assert.Equal(Run(), Run());
        // Two runs without a paid ad would also be equal, at 0; this rules that out.
        Assert.NotEqual(0d, Run());
    }
}
