/*
 * Creates the game's UI objects in code: Rect makes a named object under a parent and places it,
 * and Block, Label and Button start from it and add the components that draw it or take taps. No
 * reference is kept here, so the caller holds on to what it must later change or destroy.
 */
using System.Numerics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

namespace TapTower;

/// <summary>The few UI pieces the game is drawn with.</summary>
public static class Ui
{
    public static readonly Color Ink = Color.FromHex("#2B2D42");

    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        GameObject go = parent.GameObject.Scene!.CreateObject(name, parent);
        RectTransform rect = RectTransform.Of(go);
        // Both anchors are one point, so SizeDelta is the full size; TowerGame.Drop reads it as
        // the block's width.
        rect.SetAnchors(anchor, anchor);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public static Image Block(Transform parent, string name, Color color, Vector2 position, Vector2 size)
    {
        // Anchored at the parent's bottom centre: the base block sits at y 90, the next at 90 + 44
        // = 134.
        Image image = Rect(parent, name, new Vector2(0.5f, 0f), position, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = 8f;
        // Blocks let taps through to the tap area behind them.
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(Transform parent, string name, string value, float size, Vector2 anchor, Vector2 position)
    {
        Text text = Rect(parent, name, anchor, position, new Vector2(900f, size * 1.6f)).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = Ink;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    public static Button Button(Transform parent, string name, string label, Color color, Vector2 position, Action onClick)
    {
        RectTransform rect = Rect(parent, name, new Vector2(0.5f), position, new Vector2(460f, 96f));
        Image image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        // Half the 96 height, which makes the ends round.
        image.CornerRadius = 48f;
        Button button = rect.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Text text = Label(rect.Transform, "Label", label, 40f, new Vector2(0.5f), Vector2.Zero);
        // Replaces the Ink that Label has just set.
        text.Color = Color.White;
        return button;
    }
}
