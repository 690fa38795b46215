/*
 * Draws each pictogram by testing points of a pixel grid against simple shapes. A sprite field
 * passes Draw a predicate, and Draw turns the share of sample points inside it into the pixel's
 * alpha. The on and off icons combine the same Speaker or Phone body with different marks.
 */
using System.Numerics;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

/// <summary>The white pictograms of the play screen (settings gear, sound and vibration states, the prize gift), drawn once per run.</summary>
public static class GameIconSprites
{
    /// <summary>
    /// The shapes use fixed coordinates on a 64 grid centred on 32, so changing this alone does not
    /// scale them.
    /// </summary>
    private const int Size = 64;

    // Declared first: the sprites below are drawn with it while the type initialises.
    private static readonly Vector2[] s_samples = [new(0.25f, 0.25f), new(0.75f, 0.25f), new(0.25f, 0.75f), new(0.75f, 0.75f)];

    public static readonly Sprite Gear = Draw(p =>
    {
        Vector2 d = p - new Vector2(32f);
        float r = d.Length();
        // The cosine peaks eight times per turn, giving eight teeth: at angle 0 the edge lies at
        // 27, at 22.5 degrees at 21.
        float teeth = MathF.Cos(MathF.Atan2(d.Y, d.X) * 8f) > 0.2f ? 27f : 21f;
        return r < teeth && r > 9f;
    });

    public static readonly Sprite SoundOn = Draw(p => Speaker(p) || Wave(p, 14f) || Wave(p, 22f));

    public static readonly Sprite SoundOff = Draw(p => Speaker(p) || Cross(p));

    public static readonly Sprite VibratorOn = Draw(p => Phone(p) || Bars(p));

    public static readonly Sprite VibratorOff = Draw(p => Phone(p) || Cross(p));

    public static readonly Sprite Gift = Draw(p =>
    {
        bool box = p.X is > 12f and < 52f && p.Y is > 26f and < 56f;
        bool lid = p.X is > 8f and < 56f && p.Y is > 18f and < 28f;
        bool ribbon = MathF.Abs(p.X - 32f) < 4f;
        bool bow = Vector2.Distance(p, new Vector2(24f, 12f)) < 7f || Vector2.Distance(p, new Vector2(40f, 12f)) < 7f;
        // The bow is added after the ribbon gap is cut, because its circles reach into the gap's
        // columns.
        return ((box || lid) && !ribbon) || bow;
    });

    /// <summary>
    /// A small block joined to a cone whose half height grows from 8 at x = 20 to 20 at x = 32.
    /// </summary>
    private static bool Speaker(Vector2 p) =>
        (p.X is > 8f and < 20f && p.Y is > 24f and < 40f) || (p.X is >= 20f and < 32f && MathF.Abs(p.Y - 32f) < 8f + (p.X - 20f));

    /// <summary>
    /// An arc 5 thick around (30, 32), limited to about 50 degrees either side of the x axis.
    /// </summary>
    private static bool Wave(Vector2 p, float radius)
    {
        Vector2 d = p - new Vector2(30f, 32f);
        return d.X > 4f && MathF.Abs(d.Length() - radius) < 2.5f && MathF.Abs(d.Y) < d.X * 1.2f;
    }

    /// <summary>
    /// Two diagonals of a 22 by 22 square, crossing at (47, 32).
    /// </summary>
    private static bool Cross(Vector2 p) =>
        p.X > 36f && p.X < 58f && p.Y > 21f && p.Y < 43f && (MathF.Abs((p.X - 36f) - (p.Y - 21f)) < 3.5f || MathF.Abs((p.X - 36f) - (43f - p.Y)) < 3.5f);

    private static bool Phone(Vector2 p)
    {
        bool body = p.X is > 22f and < 42f && p.Y is > 10f and < 54f;
        bool screen = p.X is > 26f and < 38f && p.Y is > 15f and < 46f;
        return body && !screen;
    }

    /// <summary>
    /// Mirrored about x = 32: inner bars 24 tall, outer bars 12.
    /// </summary>
    private static bool Bars(Vector2 p) =>
        p.Y is > 20f and < 44f && (MathF.Abs(p.X - 14f) < 2.5f || MathF.Abs(p.X - 50f) < 2.5f || (p.Y is > 26f and < 38f && (MathF.Abs(p.X - 6f) < 2f || MathF.Abs(p.X - 58f) < 2f)));

    // Four samples per pixel soften the edges.
    private static Sprite Draw(Func<Vector2, bool> inside) => Sprite.Generate(Size, Size, (x, y) =>
    {
        int hits = 0;
        foreach (Vector2 offset in s_samples)
        {
            hits += inside(new Vector2(x, y) + offset) ? 1 : 0;
        }
        // Three hits of four give an alpha of 0.75.
        return new Color(1f, 1f, 1f, hits / 4f);
    });
}
