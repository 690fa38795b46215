/*
 * Keeps a physics sphere matched to a serialized radius: the setter reports a change through
 * ShapeChanged, and creating and resizing the primitive share ScaledRadius, so both give the same
 * size.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Physics;

/// <summary>A sphere collider; the radius is scaled by the largest axis of the transform's lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField]
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _radius = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 lossyScale) => new SphereShape(ScaledRadius(lossyScale));

    internal override void ResizePrimitive(RigidBodyShape primitive, Vector3 lossyScale) =>
        ((SphereShape)primitive).Radius = ScaledRadius(lossyScale);

    /// <summary>
    /// Axes compare by magnitude, so mirrored scales work: radius 0.5 at scale (1, -3, 2) passes
    /// 1.5 to SafeExtent.
    /// </summary>
    private float ScaledRadius(Vector3 scale) =>
        SafeExtent(_radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))));
}
