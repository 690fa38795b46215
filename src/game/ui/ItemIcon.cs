using System.Numerics;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

/// <summary>
/// The picture of a catalogue item on buttons and prize panels: its own sprite when the catalogue gives one; a skin
/// without one is drawn as the couple side by side in its colours (skin tone for the head, the first coat for the body).
/// </summary>
public static class ItemIcon
{
    private const int Size = 96;

    public static Sprite? Of(SkinMessageBase item) => item.sprite.Length > 0
        ? Sprite.FromResource(item.sprite)
        : item is SkinMessage dressed ? Couple(dressed) : null;

    private static Sprite Couple(SkinMessage skin)
    {
        Color boyHead = ColourOf(skin.boyMaterials, 0), boyBody = ColourOf(skin.boyMaterials, 1);
        Color girlHead = ColourOf(skin.girlMaterials, 0), girlBody = ColourOf(skin.girlMaterials, 1);
        return Sprite.Generate(Size, Size, (x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            bool boy = p.X < Size / 2f;
            float cx = boy ? 28f : 68f;
            // The image is drawn from the top: the head sits above the body.
            float head = Vector2.Distance(p, new Vector2(cx, 26f)) - 13f;
            float body = Capsule(p, new Vector2(cx, 52f), new Vector2(cx, 78f), 14f);
            float d = MathF.Min(head, body);
            Color c = head < body ? (boy ? boyHead : girlHead) : (boy ? boyBody : girlBody);
            Color rim = new(c.R * 0.6f, c.G * 0.6f, c.B * 0.6f, c.A);
            return (d > -2.5f ? rim : c).WithAlpha(Math.Clamp(0.5f - d, 0f, 1f));
        });
    }

    private static Color ColourOf(Material[] materials, int slot) => materials.Length > slot ? materials[slot].Color : Color.White;

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (t * ab)) - radius;
    }
}
