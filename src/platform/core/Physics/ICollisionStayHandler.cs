namespace PillowHop.Platform.Physics;

/// <summary>
/// Implemented by a component that wants to hear about collisions of the colliders on its object, or, on a body's object, of every
/// collider of the body: called at every physics step while it keeps touching another collider (not while both bodies sleep). See <see cref="PhysicsWorld"/> for the routing rules.
/// </summary>
public interface ICollisionStayHandler
{
    void OnCollisionStay(Collision collision);
}
