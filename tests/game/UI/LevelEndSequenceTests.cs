/*
 * Plays levels to a win or a failure through PanelWorld and checks which panels open, in what
 * order, and which level is built next. End finishes the attempt, a handler on the open panel
 * moves the sequence on, and UntilNextLevel runs the game up to the next level. UIManager records
 * the opened panels in OpenedPanels and keeps the offers earned by pickups in PendingSkin and
 * PendingPet until the end sequence deals with them.
 */
namespace PillowHop.Tests.UI;

public class LevelEndSequenceTests
{
    [Fact]
    public void WinOfLevelFourWithTwoKeysShowsTheSuccessPanelAtSixtySixPercentThenLevelFive()
    {
        var w = new PanelWorld(level: 4);
        // Two keys are not enough for the chests, so the success panel comes first; the next test
        // fills the keys and gets RewardPanel before it.
        CoinManager.instance.KeyNum = 2;
        w.End(win: true);
        Assert.Equal(["SuccessPanel"], UIManager.instance.OpenedPanels);
        Assert.Equal("66%", w.Success.skinPercentageText.Value);
        w.World.Host.StepSeconds(2f);
        w.Success.OnCollectBtnClick();
        w.UntilNextLevel();
        Assert.Equal(5, LevelManager.instance.LevelNum);
        // The list is unchanged, so no further panel came between collecting and level 5.
        Assert.Equal(["SuccessPanel"], UIManager.instance.OpenedPanels);
    }

    [Fact]
    public void WinOfRewardLevelWithThreeKeysShowsChestsThenSuccessAtFullRewardThenTheHiddenSkinThenLevelSix()
    {
        var w = new PanelWorld(level: 5);
        CoinManager.instance.FillKey();
        w.End(win: true, progress: 0.5f);
        RewardPanel chests = UIManager.instance.GetPanel<RewardPanel>();
        Assert.Equal(["RewardPanel"], UIManager.instance.OpenedPanels);
        foreach (UIBoxBehaviour box in chests.boxBtnList.Take(3))
        {
            box.OnClick();
        }
        w.World.Host.StepSeconds(2.1f);
        // The success panel follows only once the chests are left, and by then the keys must be
        // spent.
        chests.OnGiveUpBtnClick();
        Assert.Equal(0, CoinManager.instance.KeyNum);

        Assert.Equal(["RewardPanel", "SuccessPanel"], UIManager.instance.OpenedPanels);
        Assert.Equal("100%", w.Success.skinPercentageText.Value);
        // Both bounds are included: any sum from 55 to 70 passes.
        Assert.InRange(w.Success.AddCoin, 55, 70);
        w.World.Host.StepSeconds(2f);
        w.Success.OnCollectBtnClick();
        // Collecting on the reward level leads to the hidden skin's panel, which has to be
        // answered before the next level can come.
        w.DeclineHiddenSkin();
        w.UntilNextLevel();
        Assert.Equal(6, LevelManager.instance.LevelNum);
        Assert.Equal(["RewardPanel", "SuccessPanel", "CollectSkinPanel"], UIManager.instance.OpenedPanels);
    }

    /// <summary>
    /// Both offers wait when the level is won. The tool's offer opens first and its pending flag is
    /// cleared at once. Taking the tool leads on to the success panel, not to the pet, whose offer
    /// stays pending with index 2.
    /// </summary>
    [Fact]
    public void TrialItemIsOfferedBeforeAPetMetInTheSameLevelAndThePetOfferWaits()
    {
        var w = new PanelWorld(level: 2);
        UIManager.instance.NeedShowCollectPanel(isSkin: false, index: 1);
        UIManager.instance.NeedShowNewPetPanel(2);
        w.End(win: true);
        Assert.Equal(["CollectToolPanel"], UIManager.instance.OpenedPanels);
        Assert.False(UIManager.instance.PendingSkin.needShowSkin);
        UIManager.instance.GetPanel<CollectPanel>().getBtn.Click();
        Assert.Equal(["CollectToolPanel", "SuccessPanel"], UIManager.instance.OpenedPanels);
        Assert.Equal((true, 2), (UIManager.instance.PendingPet.needShowPet, UIManager.instance.PendingPet.index));
    }

    /// <summary>
    /// An offer is dropped when its item is already owned at the win. In the third row a tool and a
    /// pet both wait and only the tool is bought, so the pet's offer takes its place; in the other
    /// rows nothing is left to offer and the success panel opens.
    /// </summary>
    [Theory]
    [InlineData("tool", false, "SuccessPanel")]
    [InlineData("skin", false, "SuccessPanel")]
    [InlineData("tool", true, "CollectPetPanel")]
    [InlineData("pet", false, "SuccessPanel")]
    public void AnOfferForAnItemBoughtAfterAFailedAttemptIsSkippedAtTheWin(string bought, bool lockedPetMet, string firstPanel)
    {
        var w = new PanelWorld(level: 2);
        SkinManager items = SkinManager.instance;
        // The first locked item of each kind is used, so no index is fixed here; First throws if
        // nothing of that kind is locked.
        int tool = items.toolMessages.First(t => !t.IsUnlock).Index;
        int skin = items.skinMessages.First(s => !s.IsUnlock).Index;
        int pet = items.petMessages.First(p => !p.IsUnlock).Index;
        // The pickups of the attempt that failed leave their offers waiting.
        if (bought == "pet")
        {
            UIManager.instance.NeedShowNewPetPanel(pet);
        }
        else
        {
            UIManager.instance.NeedShowCollectPanel(bought == "skin", bought == "skin" ? skin : tool);
        }
        if (lockedPetMet)
        {
            UIManager.instance.NeedShowNewPetPanel(pet);
        }
        w.End(win: false);
        w.Fail.OnRetryBtnClick();
        w.UntilNextLevel();
        // Bought in the shop before the next tap.
        switch (bought)
        {
            case "pet": items.UnlockPet(pet); break;
            case "skin": items.UnlockSkin(skin, isSkin: true); break;
            default: items.UnlockSkin(tool, isSkin: false); break;
        }
        w.Start();
        w.End(win: true);

        // Only this ending's panels are listed: the FailPanel of the failed attempt is no longer
        // among them.
        Assert.Equal([firstPanel], UIManager.instance.OpenedPanels);
        // Neither flag may remain, whether its offer was dropped or, as with the pet in the third
        // row, shown.
        Assert.False(UIManager.instance.PendingSkin.needShowSkin || UIManager.instance.PendingPet.needShowPet);
    }

    [Fact]
    public void FailureOpensTheFailPanelAndARetryBuildsTheSameLevel()
    {
        var w = new PanelWorld(level: 3);
        w.End(win: false);
        Assert.Equal(["FailPanel"], UIManager.instance.OpenedPanels);
        w.Fail.OnRetryBtnClick();
        w.UntilNextLevel();
        // A win would have moved the number on to 4.
        Assert.Equal(3, LevelManager.instance.LevelNum);
    }
}
