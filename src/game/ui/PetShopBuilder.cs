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

        RectTransform board = UiFactory.Rect(rect.Transform, "Board", new Vector2(0.5f), new Vector2(0f, -40f), new Vector2(1020f, 1300f));
        UiFactory.Panel(board, Color.FromHex("#DDF5EA"), 60f);
        Transform t = board.Transform;
        Text title = UiFactory.Label(t, "Title", "PETS", 100f, Color.White, new Vector2(0.5f, 1f), new Vector2(0f, -75f), new Vector2(800f, 130f));
        title.OutlineWidth = 7f;
        title.OutlineColor = UiFactory.Ink;

        RectTransform strip = UiFactory.Rect(t, "Preview", new Vector2(0.5f, 1f), new Vector2(0f, -370f), new Vector2(900f, 440f));
        UiFactory.Panel(strip, new Color(1f, 1f, 1f, 0.7f), 50f).RaycastTarget = false;
        RectTransform picture = UiFactory.Rect(strip.Transform, "Pet", new Vector2(0.5f), new Vector2(-200f, 0f), new Vector2(460f, 460f));
        RewardPanelsBuilder.Preview(picture.Transform, stage, 460f);
        panel.petText = UiFactory.Label(strip.Transform, "Name", "CHOOSE A PET", 64f, UiFactory.Good, new Vector2(0.5f), new Vector2(230f, 0f), new Vector2(400f, 300f));
        panel.petParentTrans = stage.petStand;
        panel.defaultPet = stage.defaultPet;
        panel.cameraPath = stage.cameraPath;
        panel.skinCameraTrans = stage.camera.Transform;

        RectTransform content = UiFactory.Rect(t, "Content0", new Vector2(0.5f), new Vector2(0f, -120f), new Vector2(980f, 300f));
        panel.skinBtnParent = content.Transform;
        UiFactory.Button(t, "CloseBtn", "CLOSE", UiFactory.Accent, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(420f, 130f), panel.Close);
        rect.GameObject.SetActive(false);
        return panel;
    }
}
