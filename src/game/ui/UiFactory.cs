using System.Numerics;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

/// <summary>Builds the pieces of the game's screens in code: rectangles, texts, rounded images and pressable buttons.</summary>
public static class UiFactory
{
    public static readonly Color Ink = Color.FromHex("#2B2D42");
    public static readonly Color Accent = Color.FromHex("#FF6B8B");
    public static readonly Color Good = Color.FromHex("#3DBE8B");
    public static readonly Color Sun = Color.FromHex("#FFC145");

    /// <summary>The colour of a secondary choice ("COLLECT", "NO THANKS"): quieter than the video buttons, yet plainly pressable.</summary>
    public static readonly Color Secondary = Color.FromHex("#6B7A99");

    /// <summary>A rectangle under <paramref name="parent"/>, anchored at <paramref name="anchor"/> of the parent.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        GameObject go = parent.GameObject.Scene!.CreateObject(name, parent);
        RectTransform rect = RectTransform.Of(go);
        rect.SetAnchors(anchor, anchor);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle covering its whole parent.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        GameObject go = parent.GameObject.Scene!.CreateObject(name, parent);
        RectTransform rect = RectTransform.Of(go);
        rect.Stretch();
        return rect;
    }

    public static Text Label(Transform parent, string name, string value, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box)
    {
        RectTransform rect = Rect(parent, name, anchor, position, box);
        Text text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        text.ShadowOffset = new Vector2(0f, 4f);
        text.ShadowColor = new Color(0f, 0f, 0f, 0.25f);
        return text;
    }

    /// <summary>The "WATCH AD" line across the top of a rewarded-video button, as large as body text.</summary>
    public static Text VideoCaption(Transform button, float buttonHeight) =>
        Label(button, "Video", "WATCH AD", 44f, Color.White, new Vector2(0.5f), new Vector2(0f, (buttonHeight / 2f) - 34f), new Vector2(560f, 56f));

    public static Image Panel(RectTransform rect, Color color, float cornerRadius = 36f)
    {
        Image image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>Makes <paramref name="button"/> play the click sound when pressed, ahead of its own reactions.</summary>
    public static Button Clicking(Button button)
    {
        button.OnClick.AddListener(() => AudioManager.PlaySFX(AudioManager.ButtonSfx));
        return button;
    }

    /// <summary>A rounded button with a centred label, running <paramref name="onClick"/> when clicked.</summary>
    public static Button Button(Transform parent, string name, string label, Color color, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        RectTransform rect = Rect(parent, name, anchor, position, size);
        Panel(rect, color, size.Y / 2f);
        Button button = Clicking(rect.GameObject.AddComponent<Button>());
        button.OnClick.AddListener(onClick);
        Label(rect.Transform, "Label", label, size.Y * 0.42f, Color.White, new Vector2(0.5f), Vector2.Zero, size);
        return button;
    }
}
