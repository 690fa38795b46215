namespace PillowHop.Platform.Physics;

/// <summary>
/// Implemented by a component that wants to hear about trigger overlaps of the colliders on its object, or, on a body's object, of every
/// collider of the body: called when it starts overlapping a trigger, or as a trigger when a collider enters it (once per pair). See <see cref="PhysicsWorld"/> for the routing rules.
/// </summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
