/*
 * Wins a level with a new pet pending and follows the offer to its end, once by video and once by
 * giving up. CollectPanel supplies the banner and buttons, CollectPetPanel the pet itself, and
 * both ways must lead on to the success panel.
 */
namespace PillowHop.Tests.UI;

public class CollectPetPanelTests
{
    private static CollectPetPanel Panel => UIManager.instance.GetPanel<CollectPetPanel>();

    private static CollectPanel Frame => UIManager.instance.GetPanel<CollectPanel>();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NewPetIsAdoptedByVideoOrGivenUpThenTheSuccessPanelFollows(bool watch)
    {
        var w = new PanelWorld(level: 2);
        // The index also addresses petMessages below, so a pet's Index has to equal its place in
        // the list.
        int index = SkinManager.instance.petMessages.First(p => !p.IsUnlock).Index;
        UIManager.instance.NeedShowNewPetPanel(index);
        w.End(win: true);
        Assert.True(Panel.IsOpen && Panel.petParentTrans.GameObject.ActiveSelf);
        Assert.Equal(("NEW PET UNLOCKED!", "ADOPT!"), (Frame.bannerText.Value, Frame.adBtnText.Value));
        Assert.Equal(SkinManager.instance.petMessages[index].name, Panel.petName.Value);
        PetBehaviour shown = Assert.Single(Panel.petParentTrans.GetComponentsInChildren<PetBehaviour>());
        Assert.All(shown.GetComponentsInChildren<PillowHop.Platform.Rendering.MeshRenderer>(), r => Assert.Equal(PreviewStage.Layer, r.GameObject.Layer));
        Assert.True(PanelWorld.Shown(Frame.adBtn));
        Assert.False(PanelWorld.Shown(Frame.getBtn));
        // The give-up button appears only after two seconds.
        w.World.Host.StepSeconds(2.1f);
        if (watch)
        {
            Frame.adBtn.Click();
            w.WatchVideo();
        }
        else
        {
            Frame.giveUpBtn.Click();
        }
        Assert.Equal((watch, watch ? index : -1), (SkinManager.instance.IsUnlockPet(index), SkinManager.instance.CurrentPetIndex));
        Assert.False(Panel.IsOpen || Panel.petParentTrans.GameObject.ActiveSelf);
        // The parent is inactive by now, so the search must include inactive objects to prove that
        // the pet was removed.
        Assert.Empty(Panel.petParentTrans.GetComponentsInChildren<PetBehaviour>(includeInactive: true));
        // The list keeps panels that have closed, in the order they opened.
        Assert.Equal(["CollectPetPanel", "SuccessPanel"], UIManager.instance.OpenedPanels);
        Assert.False(UIManager.instance.PendingPet.needShowPet);
    }
}
