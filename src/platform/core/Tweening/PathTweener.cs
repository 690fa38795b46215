using System.Numerics;

namespace PillowHop.Platform.Tweening;

/// <summary>Moves a position along a path that starts where the position is when the tween starts.</summary>
internal sealed class PathTweener(float duration, Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, PathType type, int resolution)
    : Tweener(duration)
{
    private TweenPath? _path;
    private Vector3 _loopOffset;

    private protected override void Startup()
    {
        Vector3[] points = [getter(), .. waypoints];
        _path = new TweenPath(points, type, resolution);
        _loopOffset = points[^1] - points[0];
    }

    private protected override void Apply(int loop, float eased)
    {
        Vector3 p = _path!.Evaluate(eased);
        setter(LoopType == LoopType.Incremental ? p + (_loopOffset * loop) : p);
    }
}
