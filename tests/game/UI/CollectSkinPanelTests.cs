/*
 * Plays a won fifth level up to the hidden-skin offer and tries the ways out of it. Offer brings a
 * test to the open panel and hands over the skin on offer; the tests then claim it by video, give
 * it up or find no video. CollectPanel holds the shared banner and buttons, CollectSkinPanel the
 * preview.
 */
namespace PillowHop.Tests.UI;

public class CollectSkinPanelTests
{
    private static CollectSkinPanel Panel => UIManager.instance.GetPanel<CollectSkinPanel>();

    private static CollectPanel Frame => UIManager.instance.GetPanel<CollectPanel>();

    /// <summary>A won fifth level, collected, waiting on the hidden-skin offer of <paramref name="skin"/>.</summary>
    private static PanelWorld Offer(out SkinMessage skin, float fillRate = 1f)
    {
        var w = new PanelWorld(level: 5, fillRate);
        // Asked before the level ends, so the tests can compare the panel with the skin that was
        // next in line.
        Assert.True(SkinManager.instance.GetHideSkinMessage(out SkinMessage? offered));
        skin = offered;
        w.End(win: true);
        w.World.Host.StepSeconds(2f);
        // The offer comes after the reward is collected, not straight after the win, hence the
        // wait for the panel below.
        w.Success.OnCollectBtnClick();
        Assert.True(w.World.Host.StepUntil(() => Panel.IsOpen, 400));
        return w;
    }

    [Fact]
    public void OfferShowsTheSkinNameAndTheVideoButtonThenTheGiveUpButtonTwoSecondsLater()
    {
        PanelWorld w = Offer(out SkinMessage first);
        Assert.Equal(first.name + " UNLOCKED!", Frame.bannerText.Value);
        Assert.Equal("CLAIM", Frame.adBtnText.Value);
        Assert.True(Frame.IsOpen);
        Assert.True(Panel.playerTrans.GameObject.ActiveSelf);
        Assert.True(PanelWorld.Shown(Frame.adBtn));
        Assert.False(PanelWorld.Shown(Frame.getBtn));
        Assert.False(PanelWorld.Shown(Frame.giveUpBtn));
        // Just past the two-second delay, so the button checked as hidden above must now show.
        w.World.Host.StepSeconds(2.1f);
        Assert.True(PanelWorld.Shown(Frame.giveUpBtn));
    }

    [Fact]
    public void VideoClaimsTheSkinAndWearsItThenTheNextLevelIsBuilt()
    {
        PanelWorld w = Offer(out SkinMessage skin);
        Frame.adBtn.Click();
        w.WatchVideo();
        Assert.True(skin.IsUnlock);
        Assert.Equal(skin.Index, SkinManager.instance.CurrentSkinIndex);
        Assert.False(Frame.IsOpen);
        Assert.False(PanelWorld.Shown(Frame.adBtn));
        w.UntilNextLevel();
        // Level 5 was won, so the next one is 6, whether the skin is claimed or given up.
        Assert.Equal(6, LevelManager.instance.LevelNum);
    }

    [Fact]
    public void GivingUpKeepsTheSkinLockedAndOffersTheFollowingOneNextTime()
    {
        PanelWorld w = Offer(out SkinMessage declined);
        int worn = SkinManager.instance.CurrentSkinIndex;
        w.World.Host.StepSeconds(2.1f);
        Frame.giveUpBtn.Click();
        Assert.False(declined.IsUnlock);
        Assert.Equal(worn, SkinManager.instance.CurrentSkinIndex);
        // Asking again must bring up a different skin, although the declined one is still locked.
        Assert.True(SkinManager.instance.GetHideSkinMessage(out SkinMessage? next));
        Assert.NotSame(declined, next);
        w.UntilNextLevel();
        Assert.Equal(6, LevelManager.instance.LevelNum);
    }

    [Fact]
    public void NoVideoShowsTheToastAndKeepsTheOfferOpen()
    {
        // A fill rate of 0 means that no ad can be loaded, so the click has nothing to play.
        PanelWorld w = Offer(out _, fillRate: 0f);
        Frame.adBtn.Click();
        w.World.Host.StepSeconds(2.5f);
        Assert.Equal("no ads available", w.ToastMessage);
        Assert.True(Panel.IsOpen && Frame.IsOpen);
    }
}
