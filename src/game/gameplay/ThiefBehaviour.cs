/*
 * Polls the body's upward speed each frame and, the first time it exceeds 1, launches the body and
 * weakens the puppet.
 */
using System.Numerics;
using PillowHop.Platform.Animation;
using PillowHop.Platform.Physics;

/// <summary>A character that, once knocked upward, is launched high and goes limp.</summary>
public sealed class ThiefBehaviour : Behaviour
{
    private Rigidbody? _body;
    private Puppet? _puppet;

    public bool isDead;

    protected override void Start()
    {
        _body = GetComponent<Rigidbody>();
        _puppet = Ragdoll.FindOwner<Puppet>(GameObject);
    }

    protected override void Update()
    {
        if (isDead || _body is null || _body.Velocity.Y <= 1f)
        {
            return;
        }
        // Set before the launch so it happens once; the launched body stays above the threshold
        // and would otherwise gain 70 every frame.
        isDead = true;
        _body.AddForce(new Vector3(0f, 70f, 0f), ForceMode.VelocityChange);
        if (_puppet is not null)
        {
            _puppet.state = PuppetState.Dead;
            _puppet.muscleWeight = 0.1f;
        }
    }
}
