using System.Numerics;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

/// <summary>The coin, key and sparkle pictures of the currency counters, drawn once per run from distance fields.</summary>
public static class CurrencySprites
{
    private const int Size = 64;

    public static readonly Sprite Coin = Draw(p => Vector2.Distance(p, new Vector2(32f)) - 29f, Color.FromHex("#FFC145"), Color.FromHex("#E08E0B"));

    public static readonly Sprite KeyFull = Draw(Key, Color.FromHex("#FFD166"), Color.FromHex("#C98A0B"));

    public static readonly Sprite KeyEmpty = Draw(Key, new Color(1f, 1f, 1f, 0.3f), new Color(1f, 1f, 1f, 0.65f));

    /// <summary>A soft white glow, brightest at the centre.</summary>
    public static readonly Sprite Sparkle = Sprite.Generate(Size, Size, (x, y) =>
    {
        float r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(32f)) / 32f;
        float a = MathF.Max(0f, 1f - r);
        return new Color(1f, 0.95f, 0.7f, a * a);
    });

    // A ring for the bow, a shaft and two teeth; negative inside.
    private static float Key(Vector2 p)
    {
        float bow = MathF.Abs(Vector2.Distance(p, new Vector2(20f, 32f)) - 11f) - 5f;
        float shaft = Box(p, new Vector2(44f, 32f), new Vector2(14f, 4f));
        float tooth1 = Box(p, new Vector2(49f, 40f), new Vector2(3f, 6f));
        float tooth2 = Box(p, new Vector2(56f, 39f), new Vector2(2.5f, 4.5f));
        return MathF.Min(MathF.Min(bow, shaft), MathF.Min(tooth1, tooth2));
    }

    private static float Box(Vector2 p, Vector2 centre, Vector2 half) => MathF.Max(MathF.Abs(p.X - centre.X) - half.X, MathF.Abs(p.Y - centre.Y) - half.Y);

    // Fills the inside of a distance field, with a darker rim and a smooth edge.
    private static Sprite Draw(Func<Vector2, float> distance, Color fill, Color rim) => Sprite.Generate(Size, Size, (x, y) =>
    {
        float d = distance(new Vector2(x + 0.5f, y + 0.5f));
        Color c = d > -3.5f ? rim : fill;
        return c.WithAlpha(c.A * Math.Clamp(0.5f - d, 0f, 1f));
    });
}
