/*
 * Ends a won level with a trial skin or tool pending and checks the offer to keep it. Offer sets
 * up the pending item, wins, and checks what both panels show; State reads back whether the item
 * is unlocked and what is worn. The stored FirstOpenKey decides between the free first offer and
 * later ones, which take a video or are given up. The last test uses a real pickup from a course.
 */
using PillowHop.Platform.Storage;

namespace PillowHop.Tests.UI;

public class CollectToolPanelTests
{
    private static CollectToolPanel Panel => UIManager.instance.GetPanel<CollectToolPanel>();

    private static CollectPanel Frame => UIManager.instance.GetPanel<CollectPanel>();

    /// <summary>A won level in which a locked skin (or tool) was worn on trial, waiting on the offer.</summary>
    private static PanelWorld Offer(bool isSkin, bool seenBefore, out int index)
    {
        var w = new PanelWorld(level: 2);
        if (seenBefore)
        {
            // Must be stored before the level ends, because the choice between free and video is
            // made when the offer opens.
            Prefs.SetInt(CollectToolPanel.FirstOpenKey, 1);
        }
        // Skins and tools share a base type, so the rest of the method needs no second branch to
        // pick the first locked item.
        SkinMessageBase[] items = isSkin ? SkinManager.instance.skinMessages : SkinManager.instance.toolMessages;
        index = items.First(i => !i.IsUnlock).Index;
        UIManager.instance.NeedShowCollectPanel(isSkin, index);
        w.End(win: true);
        Assert.True(Panel.IsOpen);
        Assert.Equal(("IT LOOKS GREAT ON YOU!", "UNLOCK \nPERMANENTLY"), (Frame.bannerText.Value, Frame.adBtnText.Value));
        Assert.Equal((isSkin, !isSkin), (Panel.skinShowObject[0].ActiveSelf, Panel.toolShowObject[0].ActiveSelf));
        // A tool stands on its own on the preview stage; a skin is worn by the preview couple.
        Assert.Equal((!isSkin, isSkin ? 0 : 1), (Panel.toolParent.GameObject.ActiveSelf, Panel.toolParent.ChildCount));
        Assert.All(Panel.toolParent.GetComponentsInChildren<PillowHop.Platform.Rendering.MeshRenderer>(), r => Assert.Equal(PreviewStage.Layer, r.GameObject.Layer));
        if (isSkin)
        {
            // Compares colours and not material objects, so the preview may wear its own copy of
            // the material.
            Assert.Equal(SkinManager.instance.skinMessages[index].boyMaterials[1].Color, Panel.skinnedMeshRenderers[0].GetMaterial(1)!.Color);
        }
        return w;
    }

    /// <summary>
    /// Pairs the unlock flag with the index worn in the matching slot, so that one comparison shows
    /// both that an item was unlocked and that it was put on.
    /// </summary>
    private static (bool Unlocked, int Worn) State(bool isSkin, int index) => isSkin
        ? (SkinManager.instance.IsUnlock(index, true), SkinManager.instance.CurrentSkinIndex)
        : (SkinManager.instance.IsUnlock(index, false), SkinManager.instance.CurrentToolIndex);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FirstOfferEverIsFreeWithOnlyTheClaimButtonAndIsMarkedOnlyOnClose(bool isSkin)
    {
        PanelWorld w = Offer(isSkin, seenBefore: false, out int index);
        // Waits past the moment when a later offer would show its give-up button, so its absence
        // here means something.
        w.World.Host.StepSeconds(2.1f);
        Assert.True(PanelWorld.Shown(Frame.getBtn));
        Assert.False(PanelWorld.Shown(Frame.adBtn) || PanelWorld.Shown(Frame.giveUpBtn));
        // Ending the app while the offer is up leaves the next one free.
        Assert.False(Prefs.HasKey(CollectToolPanel.FirstOpenKey));

        Frame.getBtn.Click();
        Assert.Equal((true, index), State(isSkin, index));
        // The key was still missing a moment ago, so it was the claim that stored it.
        Assert.Equal(1, Prefs.GetInt(CollectToolPanel.FirstOpenKey));
        Assert.False(Panel.IsOpen || Frame.IsOpen || Panel.skinShowObject[0].ActiveSelf || Panel.toolShowObject[0].ActiveSelf);
        // The tool's copy is removed on closing, not merely hidden, so the next offer starts with
        // an empty stage.
        Assert.Equal((false, 0), (Panel.toolParent.GameObject.ActiveSelf, Panel.toolParent.ChildCount));
        Assert.Equal(["CollectToolPanel", "SuccessPanel"], UIManager.instance.OpenedPanels);
        Assert.False(UIManager.instance.PendingSkin.needShowSkin);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void LaterOffersAreKeptByVideoOrGivenUp(bool isSkin, bool watch)
    {
        PanelWorld w = Offer(isSkin, seenBefore: true, out int index);
        (bool, int) before = State(isSkin, index);
        // The state was read while the offer was open, before any button was pressed; giving up
        // must leave exactly that state.
        Assert.True(PanelWorld.Shown(Frame.adBtn));
        Assert.False(PanelWorld.Shown(Frame.getBtn));
        w.World.Host.StepSeconds(2.1f);
        Assert.True(PanelWorld.Shown(Frame.giveUpBtn));
        if (watch)
        {
            Frame.adBtn.Click();
            w.WatchVideo();
        }
        else
        {
            Frame.giveUpBtn.Click();
        }
        // With a video the item is unlocked and worn at once. Without one, both the lock and the
        // item worn before stay as they were.
        Assert.Equal(watch ? (true, index) : before, State(isSkin, index));
        Assert.False(Panel.IsOpen);
        Assert.True(w.Success.IsOpen);
    }

    [Fact]
    public void A_tool_picked_up_in_the_course_stands_on_the_offer_as_a_still_copy_of_its_pickup()
    {
        var w = new PanelWorld(level: 13);
        // Relies on the course of level 13 holding exactly one tool pickup; if the level's layout
        // changes, this fails before the offer is tested.
        VideoToolBehaviour pickup = Assert.Single(w.World.Scene.FindObjectsOfType<VideoToolBehaviour>(), p => !p.isSkin);
        // Counted while the pickup is still active, as the reference for the copy.
        int meshes = pickup.render!.GetComponentsInChildren<PillowHop.Platform.Rendering.MeshRenderer>().Count;
        // What the pickup does when the couple flies through it.
        pickup.GameObject.SetActive(false);
        // The offer gets only the index, so the copy must be made from a pickup that is already
        // switched off.
        UIManager.instance.NeedShowCollectPanel(isSkin: false, pickup.index);
        w.End(win: true);

        Assert.True(Panel.IsOpen);
        GameObject copy = Panel.toolParent.GetChild(0).GameObject;
        Assert.Equal(meshes, copy.GetComponentsInChildren<PillowHop.Platform.Rendering.MeshRenderer>().Count);
        // Includes inactive objects, so a spinner hidden inside the copy must be disabled as well.
        Assert.All(copy.GetComponentsInChildren<RotateCtrl>(includeInactive: true), spin => Assert.False(spin.Enabled));
        Assert.Equal(SkinManager.instance.toolMessages[pickup.index].name, Panel.toolName.Value);
    }
}
