namespace PillowHop.Platform.Physics;

/// <summary>
/// Implemented by a component that wants to hear about trigger overlaps of the colliders on its object, or, on a body's object, of every
/// collider of the body: called when the overlap ends (once per pair). See <see cref="PhysicsWorld"/> for the routing rules.
/// </summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
