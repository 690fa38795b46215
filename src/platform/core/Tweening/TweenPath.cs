using System.Numerics;

namespace PillowHop.Platform.Tweening;

/// <summary>
/// A path through points, walked at constant speed: progress 0 is the first point, 1 the last, and the distance covered
/// grows linearly with progress. Progress outside 0 to 1 (from overshooting eases) continues straight past the ends.
/// </summary>
internal sealed class TweenPath
{
    private readonly Vector3[] _points;
    private readonly PathType _type;
    private readonly int _resolution;
    private readonly float[] _lengths;

    /// <param name="points">At least two points.</param>
    /// <param name="resolution">Samples per segment used to measure a curved path.</param>
    public TweenPath(Vector3[] points, PathType type, int resolution)
    {
        _points = points;
        _type = type;
        _resolution = type == PathType.Linear ? 1 : Math.Max(resolution, 1);
        int samples = ((_points.Length - 1) * _resolution) + 1;
        _lengths = new float[samples];
        Vector3 previous = _points[0];
        for (int i = 1; i < samples; i++)
        {
            Vector3 p = AtSample(i);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    /// <summary>The length of the path as measured through its samples.</summary>
    public float Length => _lengths[^1];

    /// <summary>The point at <paramref name="progress"/> of the path's length.</summary>
    public Vector3 Evaluate(float progress)
    {
        if (Length <= 0f)
        {
            return _points[0];
        }
        if (progress < 0f || progress > 1f)
        {
            bool past = progress > 1f;
            Vector3 end = past ? _points[^1] : _points[0];
            Vector3 inner = past ? AtLength(Length * 0.999f) : AtLength(Length * 0.001f);
            Vector3 along = end - inner;
            if (along.LengthSquared() < 1e-12f)
            {
                return end;
            }
            return end + (Vector3.Normalize(along) * (past ? progress - 1f : -progress) * Length);
        }
        return AtLength(progress * Length);
    }

    private Vector3 AtLength(float distance)
    {
        int hi = Array.BinarySearch(_lengths, distance);
        if (hi >= 0)
        {
            return AtSample(hi);
        }
        hi = Math.Min(~hi, _lengths.Length - 1);
        int lo = Math.Max(hi - 1, 0);
        float span = _lengths[hi] - _lengths[lo];
        float f = span <= 0f ? 0f : (distance - _lengths[lo]) / span;
        return AtParameter((lo + f) / _resolution);
    }

    private Vector3 AtSample(int sample) => AtParameter((float)sample / _resolution);

    // Parameter u runs from 0 at the first point to (points - 1) at the last, one unit per segment.
    private Vector3 AtParameter(float u)
    {
        int segment = Math.Clamp((int)MathF.Floor(u), 0, _points.Length - 2);
        float t = u - segment;
        Vector3 p1 = _points[segment];
        Vector3 p2 = _points[segment + 1];
        if (_type == PathType.Linear)
        {
            return Vector3.Lerp(p1, p2, t);
        }
        // Mirrored end points give the curve a natural start and end direction.
        Vector3 p0 = segment > 0 ? _points[segment - 1] : (2f * p1) - p2;
        Vector3 p3 = segment + 2 < _points.Length ? _points[segment + 2] : (2f * p2) - p1;
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }
}
