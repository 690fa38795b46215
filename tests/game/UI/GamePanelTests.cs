/*
 * Runs the play screen in a stepped game world and checks its title, coin hint, prize button and
 * shop buttons. Most tests build a GameWorld, which puts in place the singletons they read, then
 * tap or step the host and look at the state of the objects. The hint cases build a small scene by
 * hand instead, so that prices, ownership and coins are theirs to choose. Animations advance as
 * the host is stepped, so positions are read after stepping past a motion or at a chosen moment
 * within it.
 */
using System.Numerics;
using PillowHop.Platform.Storage;
using PillowHop.Platform.UI;

namespace PillowHop.Tests.UI;

public class GamePanelTests
{
    /// <summary>
    /// Looked up at each use through the current UIManager.instance, so a GameWorld has to exist
    /// before it is read.
    /// </summary>
    private static GamePanel Panel => UIManager.instance.GetPanel<GamePanel>();

    /// <summary>Taps the screen at the centre of <paramref name="rect"/> and lets the tap arrive.</summary>
    internal static void TapOn(GameWorld world, RectTransform rect)
    {
        // Corners 0 and 2 lie diagonally across the rectangle, so their mean is its centre,
        // whatever its size or pivot.
        Vector3[] corners = rect.GetWorldCorners();
        Vector3 centre = (corners[0] + corners[2]) / 2f;
        // UI world space has +Y up from the bottom; the pointer has +Y down from the top.
        world.Host.Input.Tap(new Vector2(centre.X, world.Scene.Display.Height - centre.Y));
        world.Host.Step(2);
    }

    private static RectTransform RectOf(GameObject go) => RectTransform.Of(go);

    /// <summary>
    /// In the row, C is a completed place, S the selected one and E one still ahead. Level 7 is
    /// second in the group 6 to 10, which gives one C, then S, then three E; level 10 closes that
    /// group, which gives four C and S.
    /// </summary>
    [Theory]
    [InlineData(1, "LEVEL 1", "SEEEE")]
    [InlineData(7, "LEVEL 7", "CSEEE")]
    [InlineData(10, "LEVEL 10", "CCCCS")]
    public void The_level_title_and_row_show_the_place_in_the_group_of_five(int level, string title, string row)
    {
        _ = new GameWorld(level);

        Assert.Equal(title, Panel.levelNumText!.Value);
        // The completed mark is looked at first, so a node with both marks active would read as C.
        string shown = string.Concat(Panel.nodeList.Select(node => node.completeObject!.ActiveSelf ? 'C' : node.selectObject!.ActiveSelf ? 'S' : 'E'));
        Assert.Equal(row, shown);
    }

    /// <summary>
    /// The play screen's hint over a catalogue of its own: the starting skin, coin skins at 800 and 1200 and a coin tool
    /// priced at 300, owned as asked, with <paramref name="coins"/> to spend.
    /// </summary>
    private static GamePanel Hint(bool toolOwned, bool cheapOwned, bool dearOwned, int coins)
    {
        var preferences = new PreferencesStore(null);
        preferences.SetInt(CoinManager.CoinKey, coins);
        Scene scene = new GameRunSetup { Preferences = preferences }.StartRun("Hint");
        scene.CreateObject("GameManager").AddComponent<GameManager>();
        GameObject catalogue = scene.CreateObject("SkinManager");
        // The object stays inactive while the component is added and its lists are filled, so that
        // whatever SkinManager runs on activation finds this catalogue in place.
        catalogue.SetActive(false);
        SkinManager skins = catalogue.AddComponent<SkinManager>();
        skins.skinMessages = [new SkinMessage(), new SkinMessage { unlockMethod = 1, price = 800 }, new SkinMessage { unlockMethod = 1, price = 1200 }];
        skins.toolMessages = [new ToolMessage { unlockMethod = 6, price = 300 }];
        catalogue.SetActive(true);
        (skins.toolMessages[0].IsUnlock, skins.skinMessages[1].IsUnlock, skins.skinMessages[2].IsUnlock) = (toolOwned, cheapOwned, dearOwned);
        CurrencyUiBuilder.Build(scene.CreateObject("UI").Transform);
        GamePanel panel = scene.CreateObject("GamePanel").AddComponent<GamePanel>();
        panel.tip = scene.CreateObject("Tip");
        return panel;
    }

    /// <summary>
    /// While the tool is locked the price is 1500, even with the 800 skin locked too, so 1000 coins
    /// show no hint. Once the tool is owned the cheapest locked skin counts: 800 coins reach 800,
    /// 799 do not, and with the 800 skin owned as well the price is 1200. With everything owned it
    /// is int.MaxValue, which a million coins do not reach.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 1000, 1500, false)]
    [InlineData(false, false, false, 1500, 1500, true)]
    [InlineData(true, false, false, 800, 800, true)]
    [InlineData(true, false, false, 799, 800, false)]
    [InlineData(true, true, false, 1000, 1200, false)]
    [InlineData(true, true, true, 1_000_000, int.MaxValue, false)]
    public void The_hint_shows_exactly_when_the_cheapest_locked_coin_item_is_affordable(bool toolOwned, bool cheapOwned, bool dearOwned, int coins, int price, bool shown)
    {
        // A locked coin tool counts as 1500 whatever its own price.
        GamePanel panel = Hint(toolOwned, cheapOwned, dearOwned, coins);

        // Tuple elements are evaluated from left to right, so GetMiniPrice has run before the
        // hint's state is read. Swapping the two would read the state from before the call.
        Assert.Equal((price, shown), (panel.GetMiniPrice(), panel.tip!.ActiveSelf));
        Assert.Equal(price, panel.MiniPrice);
    }

    [Fact]
    public void Buying_lets_the_shops_close_button_bring_the_hint_up_to_date_with_a_buzz()
    {
        var world = new GameWorld(4, prefs => prefs.SetInt(CoinManager.CoinKey, 1500));
        Assert.True(Panel.tip!.ActiveSelf);

        // 1500 less 1000 leaves 500 coins, and at that sum the hint must be gone once the close
        // handler has run.
        CoinManager.instance.ReduceCoin(1000);
        Panel.OnShopCloseBtnClick();

        Assert.False(Panel.tip.ActiveSelf);
        // Only the last logged vibration is compared, so earlier ones do not matter.
        Assert.Equal([0L, 20L, 20L, 80L], world.Scene.Vibrator.Log[^1].Timings);
    }

    /// <summary>
    /// The level is rounded up to a multiple of five, and a multiple stands for itself: 12 and 15
    /// both give 15, 16 gives 20.
    /// </summary>
    [Theory]
    [InlineData(12, "Reach Level 15 To Unlock")]
    [InlineData(15, "Reach Level 15 To Unlock")]
    [InlineData(16, "Reach Level 20 To Unlock")]
    public void Tapping_the_next_prize_button_names_the_next_level_of_five_and_does_not_start_the_attempt(int level, string message)
    {
        var world = new GameWorld(level);
        RVButtonBehaviour prize = Panel.rvBtn!;
        Assert.True(prize.GameObject.ActiveSelf);

        TapOn(world, RectOf(prize.GameObject));

        Toast toast = world.Scene.FindFirstObjectOfType<Toast>()!;
        Assert.Equal(message, toast.Message);
        // The start panel still being open shows that the button kept the tap to itself.
        Assert.True(UIManager.instance.GetPanel<StartPanel>().IsOpen);
    }

    [Fact]
    public void The_next_prize_button_shows_the_hidden_skin_offered_next()
    {
        _ = new GameWorld();

        // The expected name is asked of SkinManager, not written here, so the test holds whatever
        // the catalogue calls that skin.
        SkinManager.instance.GetHideSkinMessage(out SkinMessage? next);
        Assert.Equal(next!.name, Panel.rvBtn!.text!.Value);
    }

    [Fact]
    public void A_different_prize_slides_out_and_comes_back_home_with_its_own_name()
    {
        var world = new GameWorld();
        RVButtonBehaviour prize = Panel.rvBtn!;
        RectTransform rect = RectOf(prize.GameObject);
        Vector2 home = rect.AnchoredPosition;
        string first = prize.text!.Value;
        world.Start();

        // Moving the index makes the next level offer another skin, which is what sets the button
        // sliding.
        SkinManager.instance.CurrentUnlockIndex = 1;
        LevelManager.instance.InstantiateNewLevel();
        // Two steps of 0.7 s catch both halves of the motion: first the button is over 100 units
        // to the right with its old name, then back home with the new one. A name changed too
        // early would fail the first reading.
        world.Host.StepSeconds(0.7f);
        Assert.Equal(first, prize.text.Value);
        Assert.True(rect.AnchoredPosition.X > home.X + 100f);

        world.Host.StepSeconds(0.7f);
        SkinManager.instance.GetHideSkinMessage(out SkinMessage? second);
        // If both skins had the same name, the next check would pass without any change of text.
        Assert.NotEqual(first, second!.name);
        Assert.Equal(second.name, prize.text.Value);
        Assert.Equal(home, rect.AnchoredPosition);
    }

    [Fact]
    public void Shop_and_settings_taps_stay_on_the_panel_and_a_centre_tap_still_starts()
    {
        var world = new GameWorld(4);
        RectTransform shop = Panel.shopBtn!;
        Assert.True(shop.GameObject.ActiveSelf);
        // TapOn works out its point before the tap arrives, so a button still on the move could be
        // missed.
        world.Host.StepSeconds(0.6f);

        TapOn(world, shop);
        SkinShopPanel skinShop = UIManager.instance.GetPanel<SkinShopPanel>();
        Assert.True(skinShop.IsOpen);
        TapOn(world, RectOf(skinShop.Transform.Find("Board/Buttons/CloseBtn")!.GameObject));
        Assert.False(skinShop.IsOpen);
        TapOn(world, RectOf(Panel.Transform.Find("SettingsBtn")!.GameObject));
        GameObject settings = Panel.Transform.Find("SettingsPanel")!.GameObject;
        Assert.True(settings.ActiveSelf);
        // A tap in the middle of the open settings must not fall through and start the attempt.
        TapOn(world, RectOf(settings));
        Assert.True(UIManager.instance.GetPanel<StartPanel>().IsOpen);
        // The card grows open; its close button, far down the card, is tapped once it stands still.
        world.Host.StepSeconds(0.3f);
        TapOn(world, RectOf(settings.Transform.Find("Card/CloseBtn")!.GameObject));
        Assert.False(settings.ActiveSelf);

        // The pointer's Y runs down from the top, so 0.55 of the height is a little below the
        // middle of the screen.
        world.Host.Input.Tap(new Vector2(world.Scene.Display.Width / 2f, world.Scene.Display.Height * 0.55f));
        world.Host.Step(2);
        Assert.Equal(nameof(StartGameState), GameManager.GetState());
    }

    [Fact]
    public void Starting_parks_the_shop_button_and_hides_the_next_prize_button_and_the_next_level_brings_them_back()
    {
        var world = new GameWorld(4);
        world.Host.StepSeconds(0.6f);
        // Read after the wait, because both later checks measure from this resting place.
        Vector2 home = Panel.shopBtn!.AnchoredPosition;

        world.Start();
        world.Host.StepSeconds(0.6f);
        // The button is parked to the right by exactly ParkDistance, compared to three decimals to
        // allow for float rounding.
        Assert.Equal(home.X + GamePanel.ParkDistance, Panel.shopBtn.AnchoredPosition.X, 3);
        Assert.False(Panel.rvBtn!.GameObject.ActiveSelf);

        LevelManager.instance.InstantiateNewLevel();
        world.Host.StepSeconds(0.6f);
        Assert.Equal(home.X, Panel.shopBtn.AnchoredPosition.X, 3);
        Assert.True(Panel.rvBtn.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(2, false, false)]
    [InlineData(3, true, false)]
    [InlineData(7, true, true)]
    [InlineData(9, true, true)]
    public void The_skin_shop_is_offered_from_level_3_and_the_pet_shop_from_level_7(int level, bool shop, bool pets)
    {
        _ = new GameWorld(level);

        // ActiveSelf reads each button's own flag, so a hidden parent would not change the answer.
        Assert.Equal((shop, pets), (Panel.shopBtn!.GameObject.ActiveSelf, Panel.petShopBtn!.ActiveSelf));
    }
}
