using System.Numerics;
using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Physics;

/// <summary>What changed in a watched chain of transforms since it was captured.</summary>
[Flags]
internal enum PoseChange
{
    None = 0,
    Pose = 1,
    Scale = 2,
    Hierarchy = 4,
}

/// <summary>
/// Remembers the local values of a chain of transforms, from one transform up to (not including) a stop ancestor, so that
/// a change of the chain's world pose can be found by comparing a few floats instead of multiplying matrices each step.
/// Transforms carry no change counter, and this keeps the physics layer from needing one.
/// </summary>
internal sealed class PoseWatcher
{
    private Entry[] _entries = new Entry[4];
    private int _count;

    /// <summary>The number of transforms between the start and the stop, the start included.</summary>
    public int Depth => _count;

    public void Capture(Transform start, Transform? stop)
    {
        _count = 0;
        for (Transform? t = start; t is not null && t != stop; t = t.Parent)
        {
            if (_count == _entries.Length)
            {
                Array.Resize(ref _entries, _count * 2);
            }
            _entries[_count++] = new Entry(t, t.Parent, t.LocalPosition, t.LocalRotation, t.LocalScale);
        }
    }

    public PoseChange Check()
    {
        var change = PoseChange.None;
        for (int i = 0; i < _count; i++)
        {
            ref Entry e = ref _entries[i];
            Transform t = e.Transform;
            if (t.Parent != e.Parent)
            {
                return PoseChange.Hierarchy | PoseChange.Pose | PoseChange.Scale;
            }
            if (t.LocalPosition != e.Position || t.LocalRotation != e.Rotation)
            {
                change |= PoseChange.Pose;
            }
            if (t.LocalScale != e.Scale)
            {
                change |= PoseChange.Scale | PoseChange.Pose;
            }
        }
        return change;
    }

    private readonly record struct Entry(Transform Transform, Transform? Parent, Vector3 Position, Quaternion Rotation, Vector3 Scale);
}
