using System.Numerics;
using Jitter2.Collision.Shapes;
using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Physics;

/// <summary>A box collider; <see cref="Size"/> is the full edge length on each local axis.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField]
    private Vector3 _size = Vector3.One;

    /// <summary>The edge lengths in local space (scaled by the transform); a zero edge is kept as a very thin box.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value.X, nameof(value));
            ArgumentOutOfRangeException.ThrowIfNegative(value.Y, nameof(value));
            ArgumentOutOfRangeException.ThrowIfNegative(value.Z, nameof(value));
            _size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 lossyScale) => new BoxShape(ScaledSize(lossyScale).ToJitter());

    internal override void ResizePrimitive(RigidBodyShape primitive, Vector3 lossyScale) =>
        ((BoxShape)primitive).Size = ScaledSize(lossyScale).ToJitter();

    private Vector3 ScaledSize(Vector3 scale) =>
        new(SafeExtent(_size.X * scale.X), SafeExtent(_size.Y * scale.Y), SafeExtent(_size.Z * scale.Z));
}
