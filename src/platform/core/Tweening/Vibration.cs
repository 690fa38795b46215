using System.Numerics;

namespace PillowHop.Platform.Tweening;

/// <summary>The offsets of punches and shakes, as functions of progress from 0 to 1 that are zero at both ends.</summary>
internal static class Vibration
{
    /// <summary>
    /// A punch: <paramref name="vibrato"/> oscillations along <paramref name="strength"/>, shrinking linearly to nothing;
    /// the swings back past the start are scaled by <paramref name="elasticity"/> (0 never goes behind the start).
    /// </summary>
    public static Func<float, Vector3> Punch(Vector3 strength, int vibrato, float elasticity)
    {
        int oscillations = Math.Max(vibrato, 1);
        float backSwing = Math.Clamp(elasticity, 0f, 1f);
        return t =>
        {
            if (t <= 0f || t >= 1f)
            {
                return Vector3.Zero;
            }
            float wave = MathF.Sin(t * oscillations * 2f * MathF.PI);
            return strength * ((1f - t) * (wave < 0f ? wave * backSwing : wave));
        };
    }

    /// <summary>
    /// A shake: <paramref name="vibrato"/> oscillations between random directions scaled per axis by
    /// <paramref name="strength"/>. Each swing heads back across the start, turned by up to <paramref name="randomness"/>
    /// degrees; with <paramref name="fadeOut"/> the swings shrink towards the end. The directions are drawn once, from
    /// <paramref name="random"/>, so a seeded generator gives the same shake every run.
    /// </summary>
    public static Func<float, Vector3> Shake(Vector3 strength, int vibrato, float randomness, bool fadeOut, Random random)
    {
        int swings = 2 * Math.Max(vibrato, 1);
        float maxTurn = Math.Clamp(randomness, 0f, 180f) * MathF.PI / 180f;
        // Keys 0 and swings + 1 are the start itself.
        var keys = new Vector3[swings + 2];
        // Directions live only on the axes that have a strength, so a shake along one axis swings fully along it.
        var axes = new Vector3(strength.X != 0f ? 1f : 0f, strength.Y != 0f ? 1f : 0f, strength.Z != 0f ? 1f : 0f);
        Vector3 direction = RandomUnit(random);
        for (int k = 1; k <= swings; k++)
        {
            float fade = fadeOut ? 1f - ((float)(k - 1) / swings) : 1f;
            Vector3 onAxes = direction * axes;
            onAxes = onAxes.LengthSquared() < 1e-6f ? axes : onAxes;
            keys[k] = onAxes.LengthSquared() < 1e-6f ? Vector3.Zero : strength * Vector3.Normalize(onAxes) * fade;
            Vector3 axis = Vector3.Cross(direction, RandomUnit(random));
            axis = axis.LengthSquared() < 1e-8f ? Perpendicular(direction) : Vector3.Normalize(axis);
            float turn = ((float)(random.NextDouble() * 2d) - 1f) * maxTurn;
            direction = Vector3.Transform(-direction, Quaternion.CreateFromAxisAngle(axis, turn));
        }
        return t =>
        {
            if (t <= 0f || t >= 1f)
            {
                return Vector3.Zero;
            }
            float u = t * (swings + 1);
            int k = (int)u;
            float f = u - k;
            // Smoothstep between keys, so the shake has no hard corners.
            return Vector3.Lerp(keys[k], keys[k + 1], f * f * (3f - (2f * f)));
        };
    }

    private static Vector3 RandomUnit(Random random)
    {
        float z = ((float)random.NextDouble() * 2f) - 1f;
        float angle = (float)random.NextDouble() * 2f * MathF.PI;
        float r = MathF.Sqrt(1f - (z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private static Vector3 Perpendicular(Vector3 v) =>
        Vector3.Normalize(Vector3.Cross(v, MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY));
}
