/*
 * Drives the skin shop as a player would: open it from the play screen, tap items, watch or close
 * sandbox videos, and close it again. OpenShop builds the world and sets the coins, Tap brings an
 * item's tab forward and clicks it, and Badge condenses the button's state into one word to
 * compare. Results are read from the item, the coin balance, the stored preferences and the
 * preview couple. The managers and panels are reached through static instances, so a PanelWorld
 * has to exist before Shop or Item is used.
 */
using PillowHop.Platform.Storage;
using PillowHop.Platform.UI;
using PillowHop.Platform.Vendors.Mediation;

namespace PillowHop.Tests.UI;

public class SkinShopTests
{
    private static SkinShopPanel Shop => UIManager.instance.GetPanel<SkinShopPanel>();

    /// <summary>The game at level 4 with the skin shop opened from the play screen.</summary>
    private static PanelWorld OpenShop(int coins = 0, float fillRate = 1f)
    {
        // The world is built before the coins are set, since CoinManager.instance is read right
        // after it, and the coins are in place before the shop opens.
        var w = new PanelWorld(level: 4, fillRate);
        CoinManager.instance.SetCoin(coins);
        UIManager.instance.GetPanel<GamePanel>().OnShopBtnClick();
        Assert.True(Shop.IsOpen);
        return w;
    }

    /// <summary>
    /// Searches button groups 0 to 2. Single throws on a missing or repeated name, so names have to
    /// be unique across the groups, not just within one.
    /// </summary>
    private static SkinButtonBehaviour Item(string name) =>
        Enumerable.Range(0, 3).SelectMany(Shop.Buttons).Single(button => button.SkinMessage.name == name);

    /// <summary>Opens the item's tab, waits for a video to be ready, and taps the item.</summary>
    private static SkinButtonBehaviour Tap(PanelWorld w, string name)
    {
        SkinButtonBehaviour button = Item(name);
        Shop.OnSkinTypeBtnClick(SkinShopPanel.ChangeMethodIndex(button.SkinMessage.unlockMethod));
        // The wait applies to coin, locked and owned items too, so Tap needs a world whose ads
        // fill. With a fill rate of 0 it would fail here before the click.
        Assert.True(w.World.Host.StepUntil(() => w.Ads.IsRewardedReady(button.position), 300));
        button.skinBtn!.Click();
        return button;
    }

    /// <summary>
    /// A mix of flags outside the four known ones is returned as the tuple's own text. It matches
    /// no expected word, so the failing assertion prints the actual flags.
    /// </summary>
    private static string Badge(SkinButtonBehaviour b) =>
        (b.adBtn!.ActiveSelf, b.coinBtn!.ActiveSelf, b.skinHide!.ActiveSelf, b.skinBtn!.Interactable) switch
        {
            (false, false, false, true) => "none",
            (true, false, false, true) => "video",
            (false, true, false, true) => "coins",
            (false, false, true, false) => "locked",
            var other => other.ToString(),
        };

    [Fact]
    public void Every_item_sits_on_the_tab_of_its_method_with_the_badge_of_its_method()
    {
        OpenShop();
        // Maps an unlock method to the tab and badge expected for it. An item whose method has no
        // entry, such as 8, stops the test with a missing key, so a new method in the item data
        // needs a row here.
        Dictionary<int, (int Tab, string Badge)> byMethod = new()
        {
            [0] = (0, "video"), [1] = (0, "coins"),
            [2] = (1, "locked"), [3] = (1, "locked"), [4] = (1, "video"),
            [5] = (2, "video"), [6] = (2, "coins"), [7] = (2, "locked"),
            [9] = (3, "video"),
        };
        // The free skin and the free posture are owned from the first start.
        string[] owned = ["Classic", "Hand in hand"];
        List<SkinButtonBehaviour> all = [.. Enumerable.Range(0, 3).SelectMany(Shop.Buttons)];
        // Comparing the count with the three message arrays catches an item that got no button;
        // the loop below could not notice one.
        Assert.Equal(SkinManager.instance.skinMessages.Length + SkinManager.instance.toolMessages.Length + SkinManager.instance.postureMessages.Length, all.Count);
        foreach (SkinButtonBehaviour button in all)
        {
            (int tab, string badge) = byMethod[button.SkinMessage.unlockMethod];
            // The name stands on both sides of the comparison so that a failure says which item is
            // on the wrong tab.
            Assert.Equal((button.SkinMessage.name, tab), (button.SkinMessage.name, Array.IndexOf(Shop.skinBtnParent, button.Transform.Parent)));
            Assert.Equal((button.SkinMessage.name, owned.Contains(button.SkinMessage.name) ? "none" : badge), (button.SkinMessage.name, Badge(button)));
        }
    }

    [Theory]
    [InlineData("Sunny", "SkinShopPanel_skin_1")]
    [InlineData("Sporty", "SkinShopPanel_skin_9")]
    [InlineData("Balloon", "SkinShopPanel_tool_1")]
    [InlineData("Hug", "SkinShopPanel_posture_1")]
    public void Each_item_plays_its_videos_under_its_own_placement(string name, string position)
    {
        OpenShop();
        Assert.Equal(position, Item(name).position);
    }

    /// <summary>
    /// Pins the tab boundaries, including methods 8 and 12, which the badge table above has no row
    /// for.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(8, 2)]
    [InlineData(9, 3)]
    [InlineData(12, 3)]
    public void The_tab_follows_the_unlock_method(int method, int tab) => Assert.Equal(tab, SkinShopPanel.ChangeMethodIndex(method));

    [Theory]
    [InlineData("Royal")]
    [InlineData("Candy")]
    [InlineData("Flower")]
    public void A_tap_on_an_item_won_elsewhere_does_nothing(string name)
    {
        // With 100,000 coins in hand, a lack of money cannot be what keeps the item locked.
        var w = OpenShop(coins: 100_000);
        SkinButtonBehaviour button = Tap(w, name);
        Assert.False(w.Ads.IsShowing);
        w.WatchVideo();
        Assert.Equal((false, false, 100_000, "locked"), (button.SkinMessage.IsUnlock, button.IsSelected, w.Coins, Badge(button)));
    }

    [Theory]
    [InlineData("Mint", 800)]
    [InlineData("Night", 1200)]
    [InlineData("Balloon", 1500)]
    public void Buying_at_exactly_the_price_leaves_nothing_and_selects_the_item(string name, int price)
    {
        // Starting with exactly the price separates "at least" from "more than": 800 coins buy
        // Mint and leave 0, while 799 in the next test buy nothing.
        var w = OpenShop(coins: price);
        SkinButtonBehaviour button = Tap(w, name);
        Assert.Equal((0, true, true, "none"), (w.Coins, button.SkinMessage.IsUnlock, button.IsSelected, Badge(button)));
        Assert.Equal(1, Prefs.GetInt(button.SkinMessage.UnlockKey));
        Assert.Equal(0, Prefs.GetInt(CoinManager.CoinKey));
    }

    [Theory]
    [InlineData("Mint", 799)]
    [InlineData("Balloon", 1499)]
    public void A_purchase_short_of_one_coin_changes_nothing(string name, int coins)
    {
        var w = OpenShop(coins);
        // Copied into a new array, because comparing SelectIndex with itself after the tap would
        // prove nothing if it is changed in place.
        int[] selection = [.. Shop.SelectIndex];
        SkinButtonBehaviour button = Tap(w, name);
        Assert.Equal((coins, false, false, "coins"), (w.Coins, button.SkinMessage.IsUnlock, button.IsSelected, Badge(button)));
        Assert.Equal(selection, Shop.SelectIndex);
        Assert.Equal(0, Prefs.GetInt(button.SkinMessage.UnlockKey));
    }

    [Theory]
    [InlineData("Sunny", 2)]
    [InlineData("Sporty", 3)]
    [InlineData("Wings", 2)]
    [InlineData("Piggyback", 2)]
    public void Videos_unlock_an_item_at_its_video_count_and_not_before(string name, int videos)
    {
        var w = OpenShop();
        SkinButtonBehaviour button = Item(name);
        // Runs one time fewer than the video count. Sporty needs 3, so two videos pass here with
        // the item still locked and the third, after the loop, unlocks it.
        for (int i = 1; i < videos; i++)
        {
            Tap(w, name);
            w.WatchVideo();
            Assert.Equal((false, false, "video"), (button.SkinMessage.IsUnlock, button.IsSelected, Badge(button)));
        }
        Tap(w, name);
        Assert.True(w.Ads.IsShowing);
        w.WatchVideo();
        // The last video also selects the item; no second tap is needed.
        Assert.Equal((true, true, "none"), (button.SkinMessage.IsUnlock, button.IsSelected, Badge(button)));
        Assert.Equal(1, Prefs.GetInt(button.SkinMessage.UnlockKey));
    }

    [Fact]
    public void A_video_closed_early_leaves_the_item_locked()
    {
        var w = OpenShop();
        SkinButtonBehaviour button = Item("Classic");
        SkinButtonBehaviour sunny = Tap(w, "Sunny");
        w.Ads.Overlay!.Close();
        // Steps past the close, so that a reward wrongly paid in the following frames would show
        // in the checks.
        w.World.Host.Step(2);
        Assert.Equal((false, "video"), (sunny.SkinMessage.IsUnlock, Badge(sunny)));
        // The failed attempt must not take the selection away from the skin that had it.
        Assert.True(button.IsSelected);
    }

    [Fact]
    public void Choosing_owned_items_equips_them_on_closing_and_stores_them()
    {
        // 2300 is Mint at 800 plus Balloon at 1500. The final balance of 0 therefore also shows
        // that tapping Mint a second time, once owned, is free.
        var w = OpenShop(coins: 2300);
        Tap(w, "Mint");
        Tap(w, "Balloon");
        Tap(w, "Classic");
        Assert.Equal((false, true), (Item("Mint").IsSelected, Item("Classic").IsSelected));
        Assert.Equal(0, SkinManager.instance.CurrentSkinIndex);

        Tap(w, "Mint");
        Tap(w, "Hand in hand");
        UIManager.instance.GetPanel<GamePanel>().OnShopCloseBtnClick();
        Assert.False(Shop.IsOpen);
        SkinManager skins = SkinManager.instance;
        // Indices into the skin, tool and posture lists: Mint is 2, Balloon 1 and Hand in hand 0.
        Assert.Equal((2, 1, 0), (skins.CurrentSkinIndex, skins.CurrentToolIndex, skins.CurrentPostureIndex));
        Assert.Equal((2, 1), (Prefs.GetInt(SkinManager.CurrentSkinKey), Prefs.GetInt(SkinManager.CurrentToolKey)));
        Assert.Equal(0, w.Coins);
    }

    [Fact]
    public void Closing_with_no_tool_selected_leaves_the_tool_unequipped()
    {
        OpenShop();
        Shop.Close();
        // -1 stands for no tool, as 0 is a valid index.
        Assert.Equal(-1, SkinManager.instance.CurrentToolIndex);
        // The fallback is -1 as well, so a key that was not written reads the same as a stored -1.
        Assert.Equal(-1, Prefs.GetInt(SkinManager.CurrentToolKey, -1));
    }

    [Theory]
    [InlineData("Classic", 0)]
    [InlineData("Royal", 1)]
    public void The_shop_opens_on_the_tab_of_the_equipped_skin(string skin, int tab)
    {
        var w = new PanelWorld(level: 4);
        int index = Array.FindIndex(SkinManager.instance.skinMessages, s => s.name == skin);
        // The skin has to be unlocked before the shop opens, because the tab is picked on opening.
        // The IsSelected check below relies on UnlockSkin equipping the skin too.
        SkinManager.instance.UnlockSkin(index, isSkin: true);
        UIManager.instance.GetPanel<GamePanel>().OnShopBtnClick();
        Assert.Equal(tab, Shop.OpenTab);
        Assert.True(Shop.skinBtnsObjects[tab].ActiveSelf);
        Assert.Single(Shop.skinBtnsObjects, content => content.ActiveSelf);
        Assert.True(Item(skin).IsSelected);

        // Another tab rises above the rest; the one left goes back down.
        Shop.OnSkinTypeBtnClick(3);
        // The extra tenth of a second lets the tab movement finish before heights are compared.
        w.World.Host.StepSeconds(SkinShopPanel.TabSeconds + 0.1f);
        float Height(int i) => RectTransform.Of(Shop.skinTypeBtns[i].GameObject).AnchoredPosition.Y;
        // The opening tab is 0 or 1, so it differs from tab 3. Had it stayed raised, the two
        // heights would be equal instead of TabRise apart.
        Assert.Equal(Height(tab) + SkinShopPanel.TabRise, Height(3), 3);
        Assert.Single(Shop.skinBtnsObjects, content => content.ActiveSelf);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Sunny")]
    [InlineData("Hug")]
    public void With_no_fill_each_video_button_says_no_ads_available_and_pays_nothing(string? item)
    {
        var w = OpenShop(coins: 30, fillRate: 0f);
        // Twice the longest load time, so the requests have had time to come back empty and the
        // message is not just about a video still loading.
        w.World.Host.StepSeconds(SandboxAdNetwork.MaxLoadSeconds * 2f);
        SkinButtonBehaviour? button = item is null ? null : Item(item);
        if (button is null)
        {
            Shop.OnAdBtnClick();
        }
        else
        {
            // Done by hand instead of with Tap, whose wait for a ready video could not succeed at
            // this fill rate.
            Shop.OnSkinTypeBtnClick(SkinShopPanel.ChangeMethodIndex(button.SkinMessage.unlockMethod));
            button.skinBtn!.Click();
        }
        Assert.Equal(RemoteConfigManager.NoAdsMessage, w.ToastMessage);
        Assert.False(w.Ads.IsShowing);
        // A reward left pending could be paid out by a later, unrelated video.
        Assert.False(RemoteConfigManager.HasPendingReward);
        Assert.Equal(30, w.Coins);
        // For the free-coins case there is no item, and the null falls back to false.
        Assert.False(button?.SkinMessage.IsUnlock ?? false);
    }

    [Fact]
    public void The_free_coins_video_pays_a_thousand_at_once()
    {
        var w = OpenShop(coins: 30);
        // This button plays under its own placement, "GetCoin", not under that of an item.
        Assert.True(w.World.Host.StepUntil(() => w.Ads.IsRewardedReady("GetCoin"), 300));
        Shop.OnAdBtnClick();
        Assert.True(w.Ads.IsShowing);
        w.WatchVideo();
        Assert.Equal(1030, w.Coins);
    }

    [Fact]
    public void The_preview_couple_wears_the_selection_and_steps_through_postures_one_to_four_on_each_skin()
    {
        // Enough for Mint, Night and Balloon together: 800 + 1200 + 1500 = 3500.
        var w = OpenShop(coins: 5000);
        Assert.True(Shop.playerTrans.GameObject.ActiveInHierarchy);
        Assert.Equal(0, Shop.postureCtrl.PosIndex);
        List<int> poses = [];
        foreach (string skin in new[] { "Mint", "Night", "Classic", "Mint", "Night" })
        {
            Tap(w, skin);
            poses.Add(Shop.postureCtrl.PosIndex);
        }
        // Five taps show the wrap: after 4 comes 1, not the 0 the shop opened with. Buying a skin
        // and choosing an owned one both move the preview on.
        Assert.Equal([1, 2, 3, 4, 1], poses);
        // Index 3 is Night, the last skin tapped. Renderer 0 wears the boy's materials and
        // renderer 1 the girl's, compared by the colour of material 1.
        SkinMessage night = SkinManager.instance.skinMessages[3];
        Assert.Equal(night.boyMaterials[1].Color, Shop.skinnedMeshRenderers[0].GetMaterial(1)!.Color);
        Assert.Equal(night.girlMaterials[1].Color, Shop.skinnedMeshRenderers[1].GetMaterial(1)!.Color);

        // A tool goes onto the preview on its own layer; the stored selection keeps its posture.
        Tap(w, "Balloon");
        Assert.Equal("Balloon", Shop.boneMessage.Tool!.name);
        Assert.All(Shop.boneMessage.ToolObject!.GetComponentsInChildren<PillowHop.Platform.Rendering.MeshRenderer>(), r => Assert.Equal(PreviewStage.Layer, r.GameObject.Layer));
        // Slot 2 holds the chosen posture. It is still 0 although the preview has gone through 1
        // to 4.
        Assert.Equal(0, Shop.SelectIndex[2]);
        Tap(w, "Hug");
        Assert.Equal(1, Shop.postureCtrl.PosIndex);

        Shop.Close();
        Assert.False(Shop.playerTrans.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_skin_shop_shows_the_equipped_pet_beside_the_couple_and_hides_it_on_closing()
    {
        var w = new PanelWorld(level: 8);
        // The pet is unlocked before the shop opens, so that opening finds it equipped.
        SkinManager.instance.UnlockPet(1);
        UIManager.instance.GetPanel<GamePanel>().OnShopBtnClick();
        PetShopPanel pets = UIManager.instance.GetPanel<PetShopPanel>();
        Assert.True(pets.petParentTrans!.GameObject.ActiveInHierarchy);
        // Exactly one pet may stand under the parent; a second one left from an earlier display
        // would fail here.
        PetBehaviour shown = Assert.Single(pets.petParentTrans.GetComponentsInChildren<PetBehaviour>());
        Assert.Equal("Kitty", shown.GameObject.Name);
        Assert.False(pets.defaultPet!.ActiveSelf);
        Shop.Close();
        Assert.False(pets.petParentTrans.GameObject.ActiveInHierarchy);
    }
}
