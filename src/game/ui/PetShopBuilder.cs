/*
 * Assembles the pet shop under the given parent and returns its panel closed, wired to a board for
 * the layout and to the caller's preview stage for the pet stand, default pet and camera.
 */
using System.Numerics;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

/// <summary>Builds the pet shop: the picture of the pet stand, one tab of pet buttons and the close button.</summary>
public static class PetShopBuilder
{
    public static PetShopPanel Build(Transform parent, GameObject itemTemplate, PreviewStage stage)
    {
        RectTransform rect = UiFactory.Fill(parent, nameof(PetShopPanel));
        UiFactory.Panel(rect, new Color(0f, 0f, 0f, 0.6f), 0f);
        PetShopPanel panel = rect.GameObject.AddComponent<PetShopPanel>();
        panel.skinBtnTemplate = itemTemplate;

        ShopBoard board = ShopBoard.Build(rect.Transform, "PETS", Color.FromHex("#DDF5EA"));
        panel.petText = board.Preview(stage, "CHOOSE A PET", 52f, UiFactory.Good);
        // These come from the stage passed in, not from under the panel, so the stage has to be
        // built first.
        panel.petParentTrans = stage.petStand;
        panel.defaultPet = stage.defaultPet;
        panel.cameraPath = stage.cameraPath;
        panel.skinCameraTrans = stage.camera.Transform;
        panel.tabBtn = board.Tab(0, 1, "PETS", UiFactory.Good);
        panel.skinBtnParent = board.Content(0).Transform;
        UiFactory.Button(board.Buttons, "CloseBtn", "CLOSE", UiFactory.Accent, new Vector2(0.5f), Vector2.Zero, new Vector2(420f, 130f), panel.Close)
            .GameObject.AddComponent<BackClicksButton>();
        // Hidden only once everything is wired; PanelBase reads the active flag as IsOpen, so the
        // shop starts closed until Open activates it.
        rect.GameObject.SetActive(false);
        return panel;
    }
}
