using System.Numerics;
using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Tweening;

/// <summary>
/// A punch: <c>vibrato</c> oscillations along the strength, shrinking linearly to nothing; the swings back past the
/// start are scaled by the elasticity (0 never goes behind the start).
/// </summary>
internal sealed class PunchTweener(float duration, Transform transform, TransformChannel channel, Vector3 strength, int vibrato, float elasticity)
    : OffsetTweener(duration, transform, channel)
{
    private readonly int _oscillations = Math.Max(vibrato, 1);
    private readonly float _backSwing = Math.Clamp(elasticity, 0f, 1f);

    private protected override Vector3 Offset(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return Vector3.Zero;
        }
        float wave = MathF.Sin(t * _oscillations * 2f * MathF.PI);
        return strength * ((1f - t) * (wave < 0f ? wave * _backSwing : wave));
    }
}
