/*
 * Checks the pet shop: what its buttons offer, how a pet is won with videos, and what closing the
 * shop equips. OpenShop builds the world and opens the panel, and WatchFor plays one video for a
 * button. The shop holds a selection of its own, SelectPetIndex, which reaches SkinManager and
 * Prefs only on Close; -1 means no pet in both places.
 */
using PillowHop.Platform.Storage;
using PillowHop.Platform.UI;

namespace PillowHop.Tests.UI;

public class PetShopTests
{
    private static PetShopPanel Shop => UIManager.instance.GetPanel<PetShopPanel>();

    private static PanelWorld OpenShop()
    {
        // Level 8 is past level 7, from which the pet shop is offered.
        var w = new PanelWorld(level: 8);
        UIManager.instance.GetPanel<GamePanel>().OnPetShopBtnClick();
        Assert.True(Shop.IsOpen);
        return w;
    }

    private static void WatchFor(PanelWorld w, SkinButtonBehaviour button)
    {
        // Each button has an ad placement of its own, named by its position, and a video needs
        // time to load. The click must wait for it, or no video would play.
        Assert.True(w.World.Host.StepUntil(() => w.Ads.IsRewardedReady(button.position), 300));
        button.skinBtn!.Click();
        w.WatchVideo();
    }

    [Fact]
    public void Every_pet_is_offered_for_videos_until_won()
    {
        OpenShop();
        Assert.Equal(SkinManager.instance.petMessages.Length, Shop.Buttons.Count);
        foreach (SkinButtonBehaviour button in Shop.Buttons)
        {
            Assert.Equal((true, false, false, true), (button.adBtn!.ActiveSelf, button.coinBtn!.ActiveSelf, button.skinHide!.ActiveSelf, button.skinBtn!.IsInteractable()));
            Assert.Equal("SkinShopPanel_pet_" + button.SkinMessage.Index, button.position);
        }
        Assert.True(Shop.defaultPet!.ActiveSelf);
    }

    [Fact]
    public void The_pets_stand_on_the_shops_one_tab_which_is_open_while_the_shop_is()
    {
        var w = OpenShop();
        var tab = RectTransform.Of(Shop.tabBtn!.GameObject);
        // Read right after opening, before the tab has risen, so it can serve as the base for both
        // checks below.
        float resting = tab.AnchoredPosition.Y;
        w.World.Host.StepSeconds(SkinShopPanel.TabSeconds + 0.1f);

        Assert.True(Shop.skinBtnParent!.GameObject.ActiveSelf);
        Assert.Equal(resting + SkinShopPanel.TabRise, tab.AnchoredPosition.Y, 2);

        Shop.Close();
        Assert.False(Shop.skinBtnParent.GameObject.ActiveSelf);
        // No step lies between Close and this check, so the tab has to drop back at once and not
        // slide.
        Assert.Equal(resting, tab.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_pet_won_with_its_videos_is_equipped_on_closing()
    {
        var w = OpenShop();
        SkinButtonBehaviour kitty = Shop.Buttons[1];
        Assert.Equal(2, kitty.SkinMessage.videoNum);
        WatchFor(w, kitty);
        // The first of two videos changes nothing that shows: the pet stays locked, nothing is
        // selected and the default pet still stands there.
        Assert.Equal((false, -1, true), (kitty.SkinMessage.IsUnlock, Shop.SelectPetIndex, Shop.defaultPet!.ActiveSelf));
        WatchFor(w, kitty);
        Assert.Equal((true, 1, false, true), (kitty.SkinMessage.IsUnlock, Shop.SelectPetIndex, Shop.defaultPet.ActiveSelf, kitty.IsSelected));
        // Winning the pet selects it in the shop only; the equipped pet stays -1 until Close.
        Assert.Equal(-1, SkinManager.instance.CurrentPetIndex);
        Assert.Equal("Kitty", Assert.Single(Shop.petParentTrans!.GetComponentsInChildren<PetBehaviour>()).GameObject.Name);

        Shop.Close();
        Assert.Equal((1, 1), (SkinManager.instance.CurrentPetIndex, Prefs.GetInt(SkinManager.CurrentPetKey)));

        // The next visit shows the equipped pet, marked.
        UIManager.instance.GetPanel<GamePanel>().OnPetShopBtnClick();
        Assert.Equal((1, true, false), (Shop.SelectPetIndex, kitty.IsSelected, Shop.defaultPet.ActiveSelf));
    }

    [Fact]
    public void Closing_with_no_pet_selected_stores_nothing()
    {
        OpenShop();
        bool changed = false;
        SkinManager.instance.onChangePet += () => changed = true;
        Shop.Close();
        Assert.Equal((-1, -1, false), (SkinManager.instance.CurrentPetIndex, Prefs.GetInt(SkinManager.CurrentPetKey), changed));
        Assert.False(Shop.defaultPet!.ActiveSelf);
    }

    [Fact]
    public void The_preview_camera_moves_close_to_the_pet_stand_while_the_shop_is_open()
    {
        OpenShop();
        // Point 0 of the path is the camera's place while the shop is closed, and point 1 is the
        // close one.
        Assert.Equal(Shop.cameraPath[1].Position, Shop.skinCameraTrans!.Position);
        Shop.Close();
        Assert.Equal(Shop.cameraPath[0].Position, Shop.skinCameraTrans.Position);
        Assert.False(Shop.petParentTrans!.GameObject.ActiveInHierarchy);
    }
}
