/*
 * Reacts through the base class, which passes on only the first contact from the player layer: the
 * body gets a velocity kick and its living puppet is marked dead.
 */
using System.Numerics;
using PillowHop.Platform.Animation;
using PillowHop.Platform.Physics;

/// <summary>A bystander: knocked over by the couple, once, while its rag-doll is alive.</summary>
public sealed class PeopleCtrl : ObstacleBase
{
    public float force = 5f;

    protected override void OnTouchPlayer(Collision collision)
    {
        Puppet? puppet = Ragdoll.FindOwner<Puppet>(GameObject);
        // The base sets its flag before this call, so a touch turned away here is not retried.
        if (puppet is null || puppet.state != PuppetState.Alive || collision.ContactCount == 0)
        {
            return;
        }
        Vector3 point = collision.GetContact(0).Point;
        Vector3 direction = point.LengthSquared() > 0f ? Vector3.Normalize(point) : Vector3.UnitY;
        GetComponent<Rigidbody>()?.AddForce(force * direction, ForceMode.VelocityChange);
        puppet.state = PuppetState.Dead;
    }
}
