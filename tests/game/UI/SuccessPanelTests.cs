/*
 * Plays a level to its win and follows the success panel through its two ways out: collecting the
 * base reward, or watching a video that multiplies it by the zone under the swinging needle.
 * PanelWorld sets the level and the ad fill rate, End brings up the panel, and UntilNextLevel runs
 * on until the game has moved to the next level. The reward varies within a range, so tests read
 * AddCoin after the win and compare the coins with the balance taken before it.
 */
using PillowHop.Platform.UI;

namespace PillowHop.Tests.UI;

public class SuccessPanelTests
{
    [Fact]
    public void CollectPaysTheBaseRewardAndMovesOnToTheNextLevel()
    {
        var w = new PanelWorld(level: 2);
        int before = w.Coins;
        w.End(win: true);
        int reward = w.Success.AddCoin;
        Assert.InRange(reward, 110, 139);
        Assert.Equal("+" + reward, w.Success.collectText.Value);
        PointerBehaviour pointer = w.Success.pointer;
        // The panel shows the product in advance: a reward of 120 under the 3 zone reads "X3" and
        // "360".
        Assert.Equal(("X" + pointer.Multiple, (reward * pointer.Multiple).ToString(System.Globalization.CultureInfo.InvariantCulture)), (pointer.multipleText!.Value, pointer.coinNumText!.Value));

        w.World.Host.StepSeconds(2f);
        Assert.True(w.Success.collectBtn.IsInteractable());
        w.Success.OnCollectBtnClick();
        // Collecting locks the video button, so one win cannot be paid out both ways.
        Assert.False(w.Success.adBtn.IsInteractable());
        w.UntilNextLevel();
        Assert.Equal(before + reward, w.Coins);
        Assert.Equal(3, LevelManager.instance.LevelNum);
    }

    [Fact]
    public void VideoNotAvailableKeepsTheBaseRewardAndTheButtonsUsable()
    {
        var w = new PanelWorld(level: 2, fillRate: 0f);
        int before = w.Coins;
        w.End(win: true);
        int reward = w.Success.AddCoin;
        w.Success.OnAdBtnClick();
        w.World.Host.StepSeconds(2.5f);
        Assert.Equal("no ads available", w.ToastMessage);
        Assert.False(w.Ads.IsShowing);
        Assert.Equal(reward, w.Success.AddCoin);
        Assert.True(w.Success.IsOpen);
        Assert.True(w.Success.adBtn.IsInteractable());
        Assert.True(w.Success.collectBtn.IsInteractable());

        w.Success.OnCollectBtnClick();
        w.UntilNextLevel();
        // The failed video neither used up the reward nor paid it early.
        Assert.Equal(before + reward, w.Coins);
    }

    /// <summary>
    /// The zones mirror around the middle: 5 at 0, 3 at 200 to either side and 2 at 400.
    /// </summary>
    [Theory]
    [InlineData(0f, 5)]
    [InlineData(-200f, 3)]
    [InlineData(200f, 3)]
    [InlineData(-400f, 2)]
    [InlineData(400f, 2)]
    public void VideoPaysTheRewardTimesTheMultipleUnderTheNeedle(float needleX, int multiple)
    {
        var w = new PanelWorld(level: 2);
        int before = w.Coins;
        w.End(win: true);
        int reward = w.Success.AddCoin;
        w.Success.OnAdBtnClick();
        Assert.True(w.Ads.IsShowing);
        // The needle swings on while the video plays; it is held over one zone for the moment the reward arrives.
        w.Success.pointer.Close();
        RectTransform.Of(w.Success.pointer.GameObject).AnchoredPosition = new(needleX, 20f);
        w.WatchVideo();
        // The multiple is applied to AddCoin itself: 120 under the 5 zone becomes 600. That total
        // is what gets paid, with no base reward added on top.
        Assert.Equal(reward * multiple, w.Success.AddCoin);
        Assert.Equal("X" + multiple, w.Success.pointer.multipleText!.Value);
        Assert.False(w.Success.collectBtn.IsInteractable());
        w.UntilNextLevel();
        Assert.Equal(before + (reward * multiple), w.Coins);
    }

    [Fact]
    public void VideoClosedEarlyPaysNothingAndLeavesTheOffer()
    {
        var w = new PanelWorld(level: 2);
        int before = w.Coins;
        w.End(win: true);
        w.Success.OnAdBtnClick();
        w.World.Host.StepSeconds(2f);
        w.Ads.Overlay!.Close();
        // Leaves time for a late payout or a change of level to show before the checks.
        w.World.Host.StepSeconds(3f);
        Assert.True(w.Success.IsOpen);
        Assert.Equal(before, w.Coins);
        Assert.True(w.Success.adBtn.IsInteractable());
    }

    [Fact]
    public void NeedleMovesFromZoneToZoneGreyingTheOneItIsIn()
    {
        var w = new PanelWorld(level: 2);
        w.End(win: true);
        var seen = new HashSet<int>();
        for (int i = 0; i < 120; i++)
        {
            // One frame at a time, so that the needle does not cross a zone between two samples.
            w.World.Host.Step(1);
            seen.Add(w.Success.pointer.Multiple);
        }
        Assert.Equal([2, 3, 5], seen.Order());
        MultipleBehaviour[] zones = [.. w.Success.GetComponentsInChildren<MultipleBehaviour>()];
        // Just the zone under the needle loses its white label, so exactly one differs at any
        // moment.
        Assert.Single(zones, z => z.Label!.Color != Platform.Rendering.Color.White);
        Assert.All(zones, z => Assert.Equal("X" + z.multiple, z.Label!.Value));
    }

    /// <summary>
    /// The bounds are the full range of 110 to 139 scaled by the progress: a quarter gives 27.5 to
    /// 34.75, rounded to 28 and 35.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 28, 35)]
    [InlineData(0.5f, 55, 70)]
    [InlineData(1f, 110, 139)]
    public void RewardLevelPaysInProportionToItsProgress(float progress, int low, int high)
    {
        var w = new PanelWorld(level: 5);
        w.End(win: true, progress);
        Assert.True(w.Success.IsOpen);
        Assert.InRange(w.Success.AddCoin, low, high);
        Assert.Equal(w.Success.AddCoin, w.Success.pointer.BaseCoin);
    }

    /// <summary>
    /// The bar restarts after each prize: levels 3 to 5 are thirds and 6 to 10 are fifths.
    /// Fractions are cut, not rounded, so two thirds reads 66%.
    /// </summary>
    [Theory]
    [InlineData(3, "33%")]
    [InlineData(4, "66%")]
    [InlineData(5, "100%")]
    [InlineData(6, "20%")]
    [InlineData(9, "80%")]
    [InlineData(10, "100%")]
    public void PrizeBarShowsTheWayToTheNextHiddenSkin(int level, string percent)
    {
        var w = new PanelWorld(level);
        w.End(win: true);
        Assert.True(w.Success.skinSlider.ActiveSelf);
        Assert.False(w.Success.emoji.ActiveSelf);
        Assert.Equal(percent, w.Success.skinPercentageText.Value);
        Assert.NotNull(w.Success.HideSkinMessage);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EarlyLevelsShowTheEmojiInsteadOfTheBar(int level)
    {
        var w = new PanelWorld(level);
        w.End(win: true);
        Assert.True(w.Success.emoji.ActiveSelf);
        Assert.False(w.Success.skinSlider.ActiveSelf);
        Assert.True(PanelWorld.Shown(w.Success.adBtn));
        // Right after the win just the video button is on show; the collect button pops in later.
        Assert.False(PanelWorld.Shown(w.Success.collectBtn));
    }

    [Fact]
    public void RewardLevelLeftAtTheStartPaysNothingAndStillMovesOn()
    {
        var w = new PanelWorld(level: 5);
        int before = w.Coins;
        w.End(win: true, progress: 0f);
        Assert.Equal(0, w.Success.AddCoin);
        // No "+0" on show, and no multiplier or video to multiply nothing.
        Assert.False(w.Success.collectText.GameObject.ActiveInHierarchy);
        Assert.False(w.Success.pointer.GameObject.ActiveInHierarchy);
        w.World.Host.StepSeconds(2f);
        Assert.False(PanelWorld.Shown(w.Success.adBtn));
        w.Success.OnCollectBtnClick();
        // Level 5 fills the prize bar, so the hidden skin is offered and has to be declined before
        // the game moves on.
        w.DeclineHiddenSkin();
        w.UntilNextLevel();
        Assert.Equal((6, before), (LevelManager.instance.LevelNum, w.Coins));
    }

    [Fact]
    public void CollectPressedWhileTheButtonPopsInKeepsItsSizeForTheNextWin()
    {
        var w = new PanelWorld(level: 2);
        w.End(win: true);
        w.World.Host.StepUntil(() => PanelWorld.Shown(w.Success.collectBtn), 200);
        w.World.Host.Step(3);
        // Confirms that the press lands in the middle of the pop-in; at full size the test would
        // not exercise the interruption.
        Assert.InRange(w.Success.collectBtn.Transform.LocalScale.X, 0.01f, 0.9f);
        w.Success.OnCollectBtnClick();
        w.UntilNextLevel();
        w.Start();
        w.End(win: true);
        w.World.Host.StepSeconds(3f);
        // If the second win took the interrupted scale as the button's normal size, it would
        // settle below 1 here.
        Assert.Equal(1f, w.Success.collectBtn.Transform.LocalScale.X, 0.001f);
    }
}
