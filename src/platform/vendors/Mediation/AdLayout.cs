using System.Numerics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

namespace PillowHop.Platform.Vendors.Mediation;

/// <summary>The rectangles and labels the sandbox ads are built from.</summary>
internal static class AdLayout
{
    public static RectTransform Rect(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        RectTransform rect = RectTransform.Of(scene.CreateObject(name, parent));
        rect.SetAnchors(anchor, anchor);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A white, centred label that lets taps through to the ad below it.</summary>
    public static Text Label(Scene scene, Transform parent, string name, string value, float size, Vector2 position, float width)
    {
        Text text = Rect(scene, parent, name, new Vector2(0.5f), position, new Vector2(width, size * 1.6f)).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }
}
