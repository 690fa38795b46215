using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace PillowHop.Platform.Physics;

/// <summary>
/// The Jitter shape of one collider: its primitive, placed and turned in the frame of the Jitter body that carries it.
/// The back reference lets filters, contacts and queries find our collider from a Jitter proxy without a lookup.
/// </summary>
internal sealed class ColliderShape(Collider collider, RigidBodyShape primitive) : TransformedShape(primitive, JVector.Zero)
{
    public Collider Collider { get; } = collider;
}
