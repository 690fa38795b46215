using System.Numerics;

namespace PillowHop.Platform.Tweening;

/// <summary>Adds a moving offset to the start value (punches and shakes); the offset is zero at both ends.</summary>
internal sealed class OffsetTweener(float duration, Func<Vector3> getter, Action<Vector3> setter, Func<float, Vector3> offset)
    : Tweener(duration)
{
    private Vector3 _start;

    private protected override void Startup() => _start = getter();

    private protected override void Apply(int loop, float eased) => setter(_start + offset(eased));
}
