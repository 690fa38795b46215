using System.Numerics;
using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Tweening;

/// <summary>
/// Adds a moving offset to a transform's value as it was at the start (punches and shakes); the offset is zero at both
/// ends. The value is read and written directly, so a punch or a shake makes nothing but itself.
/// </summary>
internal abstract class OffsetTweener(float duration, Transform transform, TransformChannel channel) : Tweener(duration)
{
    private Vector3 _start;

    /// <summary>The offset at progress <paramref name="t"/>, from 0 to 1.</summary>
    private protected abstract Vector3 Offset(float t);

    private protected override void Startup() => _start = transform.Read(channel);

    private protected override void Apply(int loop, float eased) => transform.Write(channel, _start + Offset(eased));
}
