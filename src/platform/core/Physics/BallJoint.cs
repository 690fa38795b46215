using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using PillowHop.Platform.Engine;
using JBody = Jitter2.Dynamics.RigidBody;

namespace PillowHop.Platform.Physics;

/// <summary>
/// A ball-and-socket joint for rag-dolls: the anchor points of the two bodies stay together, the body may swing within a
/// cone about <see cref="DrivenJoint.Axis"/> and twist about it within limits, and an angular drive (the muscle) pulls the body
/// towards <see cref="TargetRotation"/> with a spring and a damper.
/// </summary>
public sealed class BallJoint : DrivenJoint
{
    [SerializeField]
    private float _swingLimit = 180f;

    [SerializeField]
    private float _twistMinimum = -180f;

    [SerializeField]
    private float _twistMaximum = 180f;

    private Quaternion? _targetRotation;
    private AngularServo? _servo;

    /// <summary>The largest angle, in degrees, the axis may tilt away from its rest direction; 180 leaves it free.</summary>
    public float SwingLimit
    {
        get => _swingLimit;
        set
        {
            _swingLimit = Math.Clamp(value, 0f, 180f);
            Rebuild();
        }
    }

    /// <summary>The smallest twist about the axis from the rest pose, in degrees (−180 leaves it free).</summary>
    public float TwistMinimum
    {
        get => _twistMinimum;
        set
        {
            _twistMinimum = Math.Clamp(value, -180f, 180f);
            Rebuild();
        }
    }

    /// <summary>The largest twist about the axis from the rest pose, in degrees (180 leaves it free).</summary>
    public float TwistMaximum
    {
        get => _twistMaximum;
        set
        {
            _twistMaximum = Math.Clamp(value, -180f, 180f);
            Rebuild();
        }
    }

    /// <summary>
    /// The rotation the drive pulls this body to, relative to the connected body: inverse(connected rotation) × this
    /// rotation, both in world space (for a joint to the world, the world rotation). The rest pose until set.
    /// </summary>
    public Quaternion TargetRotation
    {
        get => _targetRotation ?? RestRotation;
        set
        {
            _targetRotation = Quaternion.Normalize(value);
            ApplySettings();
        }
    }

    /// <summary>Makes the rest pose the drive's target again.</summary>
    public void ResetTarget()
    {
        _targetRotation = null;
        ApplySettings();
    }

    private protected override void CreateConstraints(World world, JBody connected, JBody body, Vector3 worldAnchor, List<Constraint> constraints)
    {
        AddSocket(world, connected, body, worldAnchor, constraints);

        Vector3 axis = WorldAxis;
        if (_swingLimit < 180f)
        {
            var cone = world.CreateConstraint<ConeLimit>(connected, body);
            cone.Initialize(axis.ToJitter(), AngularLimit.FromDegree(0f, MathF.Max(_swingLimit, 0.5f)));
            constraints.Add(cone);
        }
        if (_twistMinimum > -180f || _twistMaximum < 180f)
        {
            var twist = world.CreateConstraint<TwistAngle>(connected, body);
            twist.Initialize(axis.ToJitter(), axis.ToJitter(), AngularLimit.FromDegree(MathF.Min(_twistMinimum, _twistMaximum), _twistMaximum));
            constraints.Add(twist);
        }
        _servo = world.CreateConstraint<AngularServo>(connected, body);
        _servo.Initialize();
        constraints.Add(_servo);
    }

    private protected override Constraint? Servo => _servo;

    private protected override void SetDrive(float softness, float bias, float maximumTorque)
    {
        _servo!.Softness = softness;
        _servo.Bias = bias;
        _servo.MaximumTorque = maximumTorque;
        _servo.TargetRelativeOrientation = TargetRotation.ToJitter();
    }
}
