namespace PillowHop.Platform.Physics;

/// <summary>
/// Implemented by a component that wants to hear about collisions of the colliders on its object, or, on a body's object, of every
/// collider of the body: called when it stops touching another collider (called once per pair). See <see cref="PhysicsWorld"/> for the routing rules.
/// </summary>
public interface ICollisionExitHandler
{
    void OnCollisionExit(Collision collision);
}
