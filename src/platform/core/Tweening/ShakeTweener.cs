using System.Numerics;
using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Tweening;

/// <summary>
/// A shake: <c>vibrato</c> oscillations between random directions scaled per axis by the strength. Each swing heads
/// back across the start, turned by up to <c>randomness</c> degrees; with <c>fadeOut</c> the swings shrink towards the
/// end. The directions are drawn once, from the given generator, so a seeded generator gives the same shake every run.
/// </summary>
internal sealed class ShakeTweener : OffsetTweener
{
    private readonly int _swings;

    // Keys 0 and swings + 1 are the start itself.
    private readonly Vector3[] _keys;

    public ShakeTweener(float duration, Transform transform, TransformChannel channel, Vector3 strength, int vibrato, float randomness, bool fadeOut, Random random)
        : base(duration, transform, channel)
    {
        _swings = 2 * Math.Max(vibrato, 1);
        float maxTurn = Math.Clamp(randomness, 0f, 180f) * MathF.PI / 180f;
        _keys = new Vector3[_swings + 2];
        // Directions live only on the axes that have a strength, so a shake along one axis swings fully along it.
        var axes = new Vector3(strength.X != 0f ? 1f : 0f, strength.Y != 0f ? 1f : 0f, strength.Z != 0f ? 1f : 0f);
        Vector3 direction = RandomUnit(random);
        for (int k = 1; k <= _swings; k++)
        {
            float fade = fadeOut ? 1f - ((float)(k - 1) / _swings) : 1f;
            Vector3 onAxes = direction * axes;
            onAxes = onAxes.LengthSquared() < 1e-6f ? axes : onAxes;
            _keys[k] = onAxes.LengthSquared() < 1e-6f ? Vector3.Zero : strength * Vector3.Normalize(onAxes) * fade;
            Vector3 axis = Vector3.Cross(direction, RandomUnit(random));
            axis = axis.LengthSquared() < 1e-8f ? Perpendicular(direction) : Vector3.Normalize(axis);
            float turn = ((float)(random.NextDouble() * 2d) - 1f) * maxTurn;
            direction = Vector3.Transform(-direction, Quaternion.CreateFromAxisAngle(axis, turn));
        }
    }

    private protected override Vector3 Offset(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return Vector3.Zero;
        }
        float u = t * (_swings + 1);
        int k = (int)u;
        float f = u - k;
        // Smoothstep between keys, so the shake has no hard corners.
        return Vector3.Lerp(_keys[k], _keys[k + 1], f * f * (3f - (2f * f)));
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
