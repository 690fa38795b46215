using System.Numerics;
using PillowHop.Platform.Tweening;

/// <summary>Moves its object to a point along a jump-shaped curve, for events bound in templates.</summary>
public sealed class CurveMovementCtrl : Behaviour
{
    public int resolution = 10;
    public float height = 2f;
    public float moveTime = 1f;
    public Action? onCompleteAction;

    private Vector3[] _path = [];
    private Tweener? _moveTweener;

    /// <summary>The points of the last curve, the last being the end point.</summary>
    public IReadOnlyList<Vector3> Path => _path;

    /// <summary>Starts a curved move to <paramref name="endPos"/>, abandoning a move in progress without its completion.</summary>
    public void ToMove(Vector3 endPos)
    {
        Vector3 s = Transform.Position;
        Vector3 c = ((s + endPos) / 2f) + (Vector3.UnitY * height);
        _path = new Vector3[resolution];
        for (int i = 1; i <= resolution; i++)
        {
            float t = (float)i / resolution;
            _path[i - 1] = ((1 - t) * (1 - t) * s) + (2 * t * (1 - t) * c) + (t * t * endPos);
        }
        _moveTweener?.Kill();
        _moveTweener = Transform.DOPath(_path, moveTime, PathType.CatmullRom, 10)
            .SetEase(ExpandEases.Jump)
            .OnComplete(() =>
            {
                _moveTweener = null;
                onCompleteAction?.Invoke();
            });
    }
}
