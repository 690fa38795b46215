/*
 * Checks the chest panel that follows a win with three keys: what the chests hold, how keys are
 * spent and refilled by video, and how the panel closes. ChestVisit brings the game to the open
 * panel, and the tests then open chests by calling OnClick on the boxes. Opening a chest takes one
 * key from both the panel's count and CoinManager's, which have to stay equal. After the last key
 * the panel offers a refill, up to two times, and closing it leads on to the success panel.
 */
using System.Numerics;
using PillowHop.Platform.Storage;
using PillowHop.Platform.UI;

namespace PillowHop.Tests.UI;

public class RewardPanelTests
{
    private static RewardPanel Panel => UIManager.instance.GetPanel<RewardPanel>();

    /// <summary>A won level with three keys, waiting on the chest panel.</summary>
    private static PanelWorld ChestVisit(int level = 2, Action? before = null, float fillRate = 1f)
    {
        var w = new PanelWorld(level, fillRate);
        // Has to run before End, because the panel settles its best prize when it opens there.
        before?.Invoke();
        CoinManager.instance.FillKey();
        w.End(win: true);
        Assert.True(Panel.IsOpen);
        return w;
    }

    private static UIBoxBehaviour Box(int index) => Panel.boxBtnList[index];

    /// <summary>
    /// The best prize is either a skin picture or exactly 1000 coins. Ordinary chests pay 20 to
    /// 399, so the amount alone tells them apart.
    /// </summary>
    private static bool HoldsBest(UIBoxBehaviour box) => box.bestImage.GameObject.ActiveSelf || (box.rewardCoin.ActiveSelf && box.coinNum.Value == "1000");

    /// <summary>
    /// Three unrelated orders, since the skin has to turn up within the first three chests opened,
    /// whichever ones they are.
    /// </summary>
    public static TheoryData<int[]> ChestOrders => new() { new[] { 0, 1, 2 }, new[] { 8, 4, 0 }, new[] { 5, 3, 7 } };

    [Theory]
    [MemberData(nameof(ChestOrders))]
    public void FirstVisitEverHidesTheChestSkinInOneOfTheFirstThreeChestsOpened(int[] order)
    {
        ChestVisit();
        Assert.Equal(1, Prefs.GetInt(RewardPanel.FirstOpenKey));
        SkinMessageBase skin = Panel.Skin!;
        Assert.Equal(3, skin.unlockMethod);
        Assert.True(Panel.bestImage.GameObject.ActiveSelf);
        Assert.False(Panel.bestReward.ActiveSelf);

        foreach (int i in order)
        {
            Box(i).OnClick();
        }
        // One chest of the three gives the skin and the other two give coins, so no chest gives
        // both or nothing.
        Assert.Single(order, i => Box(i).bestImage.GameObject.ActiveSelf);
        Assert.Equal(2, order.Count(i => Box(i).rewardCoin.ActiveSelf));
        Assert.All(order.Where(i => Box(i).rewardCoin.ActiveSelf), i => Assert.InRange(int.Parse(Box(i).coinNum.Value, System.Globalization.CultureInfo.InvariantCulture), 20, 399));
        Assert.True(skin.IsUnlock);
        Assert.Equal(skin.Index, SkinManager.instance.CurrentSkinIndex);
    }

    [Fact]
    public void WithEveryChestSkinWonTheBestPrizeShowsCoinsAndPaysAThousand()
    {
        PanelWorld w = ChestVisit(before: () =>
        {
            // Each pass unlocks one skin of method 3, and GetHideSkinMessage returns false when
            // none is left, which ends the loop and leaves the panel without a skin to offer.
            while (SkinManager.instance.GetHideSkinMessage(3, out _))
            {
                SkinManager.instance.UnlockHideSkin(3);
            }
        });
        Assert.Null(Panel.Skin);
        Assert.False(Panel.bestImage.GameObject.ActiveSelf);
        Assert.True(Panel.bestReward.ActiveSelf);
        int before = w.Coins;

        int[] opened = [0, 1, 2];
        foreach (int i in opened)
        {
            Box(i).OnClick();
        }
        // The best prize still lies within the first three chests on this first visit, now as
        // coins instead of a picture.
        Assert.Single(opened, i => HoldsBest(Box(i)));
        Assert.All(opened, i => Assert.False(Box(i).bestImage.GameObject.ActiveSelf));
        int won = opened.Sum(i => int.Parse(Box(i).coinNum.Value, System.Globalization.CultureInfo.InvariantCulture));
        // The total is compared only after a wait, so the coins need not arrive at the moment a
        // chest opens.
        w.World.Host.StepSeconds(2f);
        Assert.Equal(before + won, w.Coins);
    }

    [Fact]
    public void EachChestSpendsAGlobalKeyAndAChestTappedWithNoKeyLeftStaysClosed()
    {
        PanelWorld w = ChestVisit();
        Assert.All(Panel.keyList, k => Assert.True(k.IsFill));
        for (int i = 0; i < 3; i++)
        {
            Box(i).OnClick();
            // Chest i leaves 2 - i keys, so the counts run 2, 1, 0. The key icons empty from the
            // back: icon 2 first, icon 0 last.
            Assert.Equal((2 - i, 2 - i), (Panel.KeyNum, CoinManager.instance.KeyNum));
            Assert.False(Panel.keyList[2 - i].IsFill);
        }
        // With no key left UseKey reports false, and that is what keeps the fourth chest shut.
        Assert.True(Panel.UseKey(out _, Box(3).bestImage) is false);
        Box(3).OnClick();
        w.World.Host.StepSeconds(0.6f);
        // After 0.6 s an opened chest has shrunk and faded to nothing, so chest 3 at full size
        // shows that its tap had no effect.
        Assert.Equal(Vector3.One, Box(3).btnTrans.LocalScale);
        Assert.False(Box(3).rewardCoin.ActiveSelf);
        Assert.Equal(0f, Box(0).btnTrans.LocalScale.X, 0.01f);
        Assert.Equal(0f, Box(0).btnImage.Color.A, 0.01f);
    }

    [Fact]
    public void LastKeyOffersARefillAndTheGiveUpButtonTwoSecondsLater()
    {
        PanelWorld w = ChestVisit();
        Assert.False(PanelWorld.Shown(Panel.adBtn));
        for (int i = 0; i < 3; i++)
        {
            Box(i).OnClick();
        }
        Assert.True(PanelWorld.Shown(Panel.adBtn));
        // The refill shows at once with the last key, but the give-up button is held back for two
        // seconds.
        Assert.False(PanelWorld.Shown(Panel.giveUpBtn));
        w.World.Host.StepSeconds(2.1f);
        Assert.True(PanelWorld.Shown(Panel.giveUpBtn));
        Panel.OnGiveUpBtnClick();
        Assert.False(Panel.IsOpen);
        Assert.False(PanelWorld.Shown(Panel.adBtn));
        Assert.Equal(["RewardPanel", "SuccessPanel"], UIManager.instance.OpenedPanels);
        Assert.Equal(0, CoinManager.instance.KeyNum);
    }

    [Fact]
    public void TwoRefillsOpenNineChestsThenThePanelClosesASecondAfterTheLastKey()
    {
        PanelWorld w = ChestVisit();
        // Three keys and two refills of three open exactly nine chests. Indexes 2 and 5 spend the
        // last key of a set and bring the offer; index 8 does too, but both refills are used by
        // then, so no offer follows.
        for (int i = 0; i < 9; i++)
        {
            Box(i).OnClick();
            if (i is 2 or 5)
            {
                Panel.OnAdBtnClick();
                w.WatchVideo();
                Assert.Equal((3, 3), (Panel.KeyNum, CoinManager.instance.KeyNum));
                Assert.False(PanelWorld.Shown(Panel.adBtn));
                Assert.All(Panel.keyList, k => Assert.True(k.IsFill));
            }
        }
        Assert.Equal(2, Panel.ClickAdNum);
        Assert.Single(Panel.boxBtnList, HoldsBest);
        Assert.False(PanelWorld.Shown(Panel.adBtn));
        // The panel is still open 0.9 s after the last key and closed at 1.1 s, which puts the
        // closing at about one second.
        w.World.Host.StepSeconds(0.9f);
        Assert.True(Panel.IsOpen);
        w.World.Host.StepSeconds(0.2f);
        Assert.False(Panel.IsOpen);
        Assert.True(w.Success.IsOpen);
        Assert.Equal(0, CoinManager.instance.KeyNum);
    }

    [Fact]
    public void NoVideoShowsTheToastAndKeepsTheRefillOffer()
    {
        // A fill rate of 0 leaves no video to load, so the tap on the refill has to end in the
        // toast, with no key added and the offer still up.
        PanelWorld w = ChestVisit(fillRate: 0f);
        for (int i = 0; i < 3; i++)
        {
            Box(i).OnClick();
        }
        Panel.OnAdBtnClick();
        w.World.Host.StepSeconds(2.5f);
        Assert.Equal("no ads available", w.ToastMessage);
        Assert.True(Panel.IsOpen);
        Assert.Equal(0, Panel.KeyNum);
        Assert.True(PanelWorld.Shown(Panel.adBtn));
    }

    [Fact]
    public void LaterVisitsResetTheChestsAndKeepTheFirstVisitMark()
    {
        PanelWorld w = ChestVisit();
        for (int i = 0; i < 3; i++)
        {
            Box(i).OnClick();
        }
        w.World.Host.StepSeconds(2.1f);
        Panel.OnGiveUpBtnClick();
        // The keys are filled before the panel is reopened because giving up left the count at 0
        // and Open takes its keys from CoinManager.
        CoinManager.instance.FillKey();
        Panel.Open();
        Assert.Equal(1, Prefs.GetInt(RewardPanel.FirstOpenKey));
        Assert.Equal(3, Panel.KeyNum);
        // Opened chests had shrunk to nothing with their prizes showing, so the reset must bring
        // back the size, hide the prizes and make the buttons work again.
        Assert.All(Panel.boxBtnList, b => Assert.Equal((Vector3.One, false, false), (b.btnTrans.LocalScale, b.rewardCoin.ActiveSelf, b.bestImage.GameObject.ActiveSelf)));
        Assert.All(Panel.boxBtnList, b => Assert.True(b.btnTrans.GetComponent<Button>()!.IsInteractable()));
    }
}
