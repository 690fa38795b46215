namespace PillowHop.Platform.Physics;

/// <summary>
/// Implemented by a component that wants to hear about trigger overlaps of the colliders on its object, or, on a body's object, of every
/// collider of the body: called at every physics step while the overlap lasts (not while both bodies sleep). See <see cref="PhysicsWorld"/> for the routing rules.
/// </summary>
public interface ITriggerStayHandler
{
    void OnTriggerStay(Collider other);
}
