/*
 * Tests the sandbox ad network's rewarded videos on a headless host, where time passes only when a
 * test steps it. Network builds the component, Playing takes it on to a running video, and Show
 * makes the three callbacks append to _calls, so a test can check which ones fired and in what
 * order. xUnit creates the class anew for each test case, so the host and the list start fresh.
 */
using System.Numerics;
using PillowHop.Platform.Ads;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.UI;

namespace PillowHop.Platform.Tests.Ads;

public class SandboxAdNetworkTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _calls = [];

    private SandboxAdNetwork Network(float fillRate)
    {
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
        _host.StepSeconds(SandboxAdNetwork.MaxLoadSeconds);
        // Set only after the load wait, so that a scale of 0 tests the video's playback and not
        // its loading.
        _host.Scene.Time.TimeScale = timeScale;
        Assert.True(Show(network));
        return network;
    }

    private bool Show(SandboxAdNetwork network) =>
        network.ShowRewarded("SuccessPanel", () => _calls.Add("rewarded"), () => _calls.Add("closed"), () => _calls.Add("failed"));

    [Fact]
    public void VideoIsReadyOnlyAfterItsLoadDelay()
    {
        SandboxAdNetwork network = Network(1f);
        _host.Step(1);
        Assert.False(network.IsRewardedReady("SuccessPanel"));
        _host.StepSeconds(SandboxAdNetwork.MaxLoadSeconds);
        Assert.True(network.IsRewardedReady("SuccessPanel"));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void FullViewRewardsOnceThenClosesEvenWithTheGamePaused(float timeScale)
    {
        SandboxAdNetwork network = Playing(timeScale);
        _host.StepSeconds(SandboxAdNetwork.VideoSeconds - 0.5f);
        Assert.Empty(_calls);
        Assert.True(network.IsShowing);
        // Half a second is left, which the countdown rounds up to 1.
        Assert.Equal("Reward in 1", network.Overlay!.CountdownText);
        // Goes from 0.5 s before the end of the video to 0.5 s past it.
        _host.StepSeconds(1f);
        Assert.Equal(["rewarded", "closed"], _calls);
        Assert.False(network.IsShowing);
    }

    [Fact]
    public void ClosingEarlyPaysNothing()
    {
        SandboxAdNetwork network = Playing();
        _host.StepSeconds(SandboxAdNetwork.VideoSeconds - 0.2f);
        // Corners 0 and 2 are diagonal opposites, so their mean is the button's centre.
        Vector3[] corners = network.Overlay!.CloseButton.GetComponent<RectTransform>()!.GetWorldCorners();
        Vector3 centre = (corners[0] + corners[2]) / 2f;
        // UI world space has +Y up from the bottom; the pointer has +Y down from the top.
        _host.Input.Tap(new Vector2(centre.X, _host.Scene.Display.Height - centre.Y));
        // Runs past the moment the reward would have come, to show that closing early cancelled
        // it.
        _host.StepSeconds(SandboxAdNetwork.VideoSeconds);
        Assert.Equal(["closed"], _calls);
    }

    [Fact]
    public void NoFillReportsFailureAndShowsNothing()
    {
        SandboxAdNetwork network = Network(0f);
        // Covers the first load and three retry intervals, so the retries at a fill rate of 0 must
        // come up empty too.
        _host.StepSeconds(SandboxAdNetwork.MaxLoadSeconds + (3 * SandboxAdNetwork.RetrySeconds));
        Assert.False(network.IsRewardedReady("FailPanel"));
        Assert.False(Show(network));
        Assert.Equal(["failed"], _calls);
        Assert.False(network.IsShowing);
    }

    [Fact]
    public void NextVideoLoadsAfterAShow()
    {
        SandboxAdNetwork network = Playing();
        Assert.False(network.IsRewardedReady("SuccessPanel"));
        _host.StepSeconds(SandboxAdNetwork.VideoSeconds + SandboxAdNetwork.MaxLoadSeconds);
        Assert.True(network.IsRewardedReady("SuccessPanel"));
    }
}
