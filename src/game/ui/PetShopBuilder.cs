using System.Numerics;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

/// <summary>Builds the pet shop: the pet stand with its stand-in, one tab of pet buttons and the close button.</summary>
public static class PetShopBuilder
{
    public static PetShopPanel Build(Transform parent, GameObject itemTemplate)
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

        RectTransform stand = UiFactory.Rect(t, "PetStand", new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(900f, 340f));
        UiFactory.Panel(stand, new Color(1f, 1f, 1f, 0.7f), 50f).RaycastTarget = false;
        panel.petParentTrans = stand.GameObject;
        panel.petText = UiFactory.Label(stand.Transform, "Pet", "", 72f, UiFactory.Good, new Vector2(0.5f), Vector2.Zero, new Vector2(860f, 300f));
        Text stranger = UiFactory.Label(t, "DefaultPet", "CHOOSE A PET", 72f, UiFactory.Ink, new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(860f, 300f));
        panel.defaultPet = stranger.GameObject;

        RectTransform content = UiFactory.Rect(t, "Content0", new Vector2(0.5f), new Vector2(0f, -70f), new Vector2(980f, 300f));
        panel.skinBtnParent = content.Transform;
        UiFactory.Button(t, "CloseBtn", "CLOSE", UiFactory.Accent, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(420f, 130f), panel.Close);
        rect.GameObject.SetActive(false);
        return panel;
    }
}
