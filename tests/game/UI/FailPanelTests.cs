/*
 * Loses levels and checks the fail panel's offer to continue by video. Most tests use PanelWorld
 * and its simulated ads; the late-reward test puts a scripted ad service into a GameWorld to
 * choose the moment of the reward. Continuing keeps the attempt and uses up its offer, while a
 * retry or a win makes the offer available again. The other tests cover the countdown, missing or
 * closed videos and the progress text.
 */
using PillowHop.Tests.Monetisation;

namespace PillowHop.Tests.UI;

public class FailPanelTests
{
    /// <summary>
    /// Two results matter: (false, true, true) while continuing is on offer, with retry beside it,
    /// and (true, false, false) once only the single retry button is left.
    /// </summary>
    private static (bool Retry, bool Continue, bool RetryBeside) Offer(PanelWorld w) =>
        (PanelWorld.Shown(w.Fail.Buttons[0]), PanelWorld.Shown(w.Fail.Buttons[1]), PanelWorld.Shown(w.Fail.Buttons[2]));

    [Fact]
    public void ContinueIsOfferedOncePerAttemptAndReturnsAfterARetry()
    {
        var w = new PanelWorld(level: 2);
        w.End(win: false);
        Assert.True(w.Fail.IsOpen);
        Assert.Equal((false, true, true), Offer(w));

        w.Fail.OnAdBtnClick();
        w.WatchVideo();
        Assert.False(w.Fail.IsOpen);
        Assert.True(w.StartPanel.IsOpen);
        // The trailing space is part of the event's name.
        Assert.Equal("video_for_continue ", w.World.Events.Events[^1].Name);
        Assert.Equal(2, LevelManager.instance.LevelNum);

        w.Start();
        w.End(win: false);
        // The second loss falls in the same attempt, whose one continue is already used.
        Assert.Equal((true, false, false), Offer(w));

        w.Fail.OnRetryBtnClick();
        // After a loss this waits for the same level to be built again.
        w.UntilNextLevel();
        w.Start();
        w.End(win: false);
        Assert.Equal((false, true, true), Offer(w));
    }

    [Fact]
    public void A_continued_attempt_hides_the_level_progress_row_until_its_tap()
    {
        var w = new PanelWorld(level: 2);
        GameObject row = w.StartPanel.levelNode!;
        Assert.Equal("LevelNodes", row.Name);
        w.End(win: false);
        w.Fail.OnAdBtnClick();
        w.WatchVideo();
        // The row was found before the loss, so this also relies on the continue keeping the same
        // start panel.
        Assert.False(row.ActiveSelf);

        w.Start();
        Assert.True(row.ActiveSelf);
    }

    [Fact]
    public void WinMakesTheContinueAvailableAgain()
    {
        var w = new PanelWorld(level: 2);
        w.End(win: false);
        w.Fail.OnAdBtnClick();
        w.WatchVideo();
        w.Start();
        w.End(win: true);
        w.Success.OnCollectBtnClick();
        w.UntilNextLevel();
        w.Start();
        w.End(win: false);
        Assert.Equal((false, true, true), Offer(w));
    }

    [Fact]
    public void A_reward_that_comes_after_a_retry_continues_nothing()
    {
        var ads = new ScriptedAdFacade();
        // The ad service is swapped after the scene is built, so the video's success comes only
        // when the test raises it.
        var world = new GameWorld(level: 3, afterBuild: _ => RemoteConfigManager.instance.Ads = ads);
        world.Start();
        ProcessManager.instance.EndGame(false);
        FailPanel fail = UIManager.instance.GetPanel<FailPanel>();
        Assert.True(world.Host.StepUntil(() => fail.IsOpen, 600));

        // The video plays; the player gives up before its reward arrives, and the level is built again.
        fail.OnAdBtnClick();
        fail.OnRetryBtnClick();
        Assert.True(world.Host.StepUntil(() => UIManager.instance.GetPanel<StartPanel>().IsOpen, 600));
        // Taken after the rebuild and compared below: a late reward that continued the old attempt
        // could replace this player.
        PlayerBehaviour fresh = ProcessManager.instance.Player!;
        ads.RaiseVideoSuccess();
        world.Host.Step(2);

        Assert.False(ProcessManager.instance.IsReytry);
        Assert.Same(fresh, ProcessManager.instance.Player);
        Assert.DoesNotContain(world.Events.Events, e => e.Name == "video_for_continue ");
    }

    [Fact]
    public void CountdownWithdrawsTheOfferAfterSixSeconds()
    {
        var w = new PanelWorld(level: 2);
        w.End(win: false);
        // With a countdown of 6 seconds this is 5.5 seconds after the loss, the 0.5 allowing for
        // the panel to open. About one second is left, a fill near 1/6 or 0.17, which lies inside
        // the range. The further 1.2 seconds make 6.7, past the end.
        w.World.Host.StepSeconds(0.5f + FailPanel.CountdownSeconds - 1f);
        Assert.Equal((false, true, true), Offer(w));
        Assert.InRange(w.Fail.fillImage.FillAmount, 0.05f, 0.3f);
        w.World.Host.StepSeconds(1.2f);
        Assert.Equal((true, false, false), Offer(w));
    }

    [Theory]
    [InlineData(false, "no ads available")]
    [InlineData(true, null)]
    public void VideoNotAvailableOrClosedEarlyLeavesThePanelAsItWas(bool closeEarly, string? toast)
    {
        // The rows take two paths: a fill rate of 0 gives no video and a toast, while 1 gives a
        // video that is closed after a second, without a reward or a toast.
        var w = new PanelWorld(level: 2, fillRate: closeEarly ? 1f : 0f);
        w.End(win: false);
        w.Fail.OnAdBtnClick();
        if (closeEarly)
        {
            w.World.Host.StepSeconds(1f);
            w.Ads.Overlay!.Close();
        }
        w.World.Host.Step(2);
        Assert.Equal(toast, w.ToastMessage);
        Assert.True(w.Fail.IsOpen);
        Assert.True(w.Fail.Buttons[1].IsInteractable());
        Assert.True(ProcessManager.instance.IsEndGame);
    }

    /// <summary>
    /// 0.421 is 42.1 percent and shows 43. The 0.6 and 0.15 rows guard against float error: 0.6f is
    /// slightly more than 0.6, so plainly rounding up a hundred times it would show 61.
    /// </summary>
    [Theory]
    [InlineData(0.421f, "43% COMPLETED")]
    [InlineData(0.6f, "60% COMPLETED")]
    [InlineData(0.15f, "15% COMPLETED")]
    [InlineData(0f, "0% COMPLETED")]
    [InlineData(0.999f, "100% COMPLETED")]
    public void ProgressIsShownRoundedUpToAWholePercent(float progress, string text)
    {
        var w = new PanelWorld(level: 2);
        w.End(win: false, progress);
        Assert.Equal(text, w.Fail.progressText.Value);
    }
}
