/*
 * Checks the posture gift that comes with level 6 while its posture is still locked.
 * ArriveAtLevelSix plays the whole end of level 5 to get there. The gift panel first shows a
 * teaser; tapping it opens CollectPanel as a frame around the preview, and the claim there unlocks
 * and equips the posture and moves on to the skin shop.
 */
using PillowHop.Platform.Storage;

namespace PillowHop.Tests.UI;

public class PostureGiftTests
{
    private static RewardPosPanel Gift => UIManager.instance.GetPanel<RewardPosPanel>();

    private static CollectPanel Frame => UIManager.instance.GetPanel<CollectPanel>();

    /// <summary>Wins level 5 and sees the level-end sequence through, so that level 6 is built.</summary>
    private static PanelWorld ArriveAtLevelSix(Action? before = null)
    {
        var w = new PanelWorld(level: 5);
        // Runs with the world built but level 6 not yet reached, so whatever it unlocks is in
        // place when the gift is decided.
        before?.Invoke();
        w.End(win: true);
        w.World.Host.StepSeconds(2f);
        w.Success.OnCollectBtnClick();
        // Winning level 5 brings a hidden-skin offer, which has to be turned down before the next
        // level is built.
        w.DeclineHiddenSkin();
        w.UntilNextLevel();
        Assert.Equal(6, LevelManager.instance.LevelNum);
        return w;
    }

    [Fact]
    public void Level_six_brings_the_gift_whose_claim_equips_the_posture_and_opens_the_shop_on_the_posture_tab()
    {
        PanelWorld w = ArriveAtLevelSix();
        PostureMessage posture = SkinManager.instance.postureMessages[Gift.unlockPosIndex];
        Assert.True(Gift.IsOpen && Gift.teaser.ActiveSelf);
        Assert.False(Frame.IsOpen);

        Gift.OnTeaserBtnClick();
        Assert.False(Gift.teaser.ActiveSelf);
        Assert.Equal(("HIDDEN BENEFITS \nNEW POSES UNLOCKED", "CLAIM"), (Frame.bannerText.Value, Frame.adBtnText.Value));
        Assert.Equal((Gift.unlockPosIndex, true), (Gift.postureCtrl.PosIndex, Gift.playerTrans.GameObject.ActiveSelf));
        // The claim button needs about two seconds to appear. This gift is free, so neither the
        // video button nor the give-up button may show.
        w.World.Host.StepSeconds(2.1f);
        Assert.True(PanelWorld.Shown(Frame.getBtn));
        Assert.False(PanelWorld.Shown(Frame.adBtn) || PanelWorld.Shown(Frame.giveUpBtn));

        Frame.getBtn.Click();
        Assert.True(posture.IsUnlock);
        Assert.Equal(1, Prefs.GetInt(posture.UnlockKey));
        Assert.Equal(Gift.unlockPosIndex, SkinManager.instance.CurrentPostureIndex);
        Assert.False(Gift.IsOpen || Frame.IsOpen);
        SkinShopPanel shop = UIManager.instance.GetPanel<SkinShopPanel>();
        Assert.Equal((true, RewardPosPanel.PostureTab), (shop.IsOpen, shop.OpenTab));
        // The gift sets its preview back; the shop dresses the same couple in the posture now worn.
        Assert.Equal(Gift.unlockPosIndex, shop.postureCtrl.PosIndex);
        // Slot 2 of SelectIndex holds the shop's posture choice, which must agree with the one
        // just equipped.
        Assert.Equal(Gift.unlockPosIndex, shop.SelectIndex[2]);
    }

    [Fact]
    public void An_owned_posture_brings_no_gift()
    {
        // The lambda reads Gift only when it is invoked, by which time the panel exists.
        ArriveAtLevelSix(before: () => SkinManager.instance.postureMessages[Gift.unlockPosIndex].IsUnlock = true);
        Assert.False(Gift.IsOpen || Frame.IsOpen);
    }

    [Fact]
    public void Retrying_level_six_brings_the_gift_again_while_the_posture_is_locked()
    {
        PanelWorld w = ArriveAtLevelSix();
        // Closing without a claim leaves the posture locked, and the failed attempt keeps the
        // level at 6, so both conditions for the gift still hold.
        Gift.Close();
        w.Start();
        w.End(win: false);
        w.Fail.OnRetryBtnClick();
        Assert.Equal(6, LevelManager.instance.LevelNum);
        Assert.True(Gift.IsOpen && Gift.teaser.ActiveSelf);
    }
}
