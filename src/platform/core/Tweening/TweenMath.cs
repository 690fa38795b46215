using System.Numerics;
using PillowHop.Platform.Rendering;

namespace PillowHop.Platform.Tweening;

/// <summary>Unclamped interpolations, so that eases that overshoot (back, elastic) carry the value past its end.</summary>
internal static class TweenMath
{
    public static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + ((b - a) * t);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    public static Color Lerp(Color a, Color b, float t) =>
        new(Lerp(a.R, b.R, t), Lerp(a.G, b.G, t), Lerp(a.B, b.B, t), Lerp(a.A, b.A, t));

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);

    /// <summary>Changes the end angles so that each axis turns the short way round from the start.</summary>
    public static Vector3 ShortestEuler(Vector3 start, Vector3 end) =>
        start + new Vector3(Wrap180(end.X - start.X), Wrap180(end.Y - start.Y), Wrap180(end.Z - start.Z));

    private static float Wrap180(float degrees)
    {
        float d = degrees % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }
        return d;
    }
}
