using System.Numerics;
using PillowHop.Platform.Physics;

/// <summary>A push zone: while the couple's root is inside, it is pushed and spun at every physics step.</summary>
public sealed class DurationAddForceCtrl : Behaviour, ITriggerStayHandler
{
    public Vector3 force = new(0f, 0f, 0.2f);
    public Vector3 angularVelocity;

    public void OnTriggerStay(Collider other)
    {
        if (other.GameObject.Layer != PhysicsLayers.PlayerRoot || other.AttachedRigidbody is not { } body)
        {
            return;
        }
        body.AddForce(force, ForceMode.VelocityChange);
        body.AngularVelocity = angularVelocity;
    }
}
