using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using PillowHop.Platform.Engine;
using JBody = Jitter2.Dynamics.RigidBody;

namespace PillowHop.Platform.Physics;

/// <summary>
/// A hinge (elbows, knees, doors): the bodies turn only about <see cref="DrivenJoint.Axis"/>, optionally within angle limits, and an
/// optional drive pulls the hinge towards <see cref="TargetAngle"/> with a spring and a damper.
/// </summary>
public sealed class HingeJoint : DrivenJoint
{
    [SerializeField]
    private float _minimumAngle = -180f;

    [SerializeField]
    private float _maximumAngle = 180f;

    [SerializeField]
    private float _targetAngle;

    private HingeAngle? _hinge;
    private TwistServo? _servo;

    /// <summary>The lower limit of the hinge angle from the rest pose, in degrees (−180 leaves it free).</summary>
    public float MinimumAngle
    {
        get => _minimumAngle;
        set
        {
            _minimumAngle = Math.Clamp(value, -180f, 180f);
            Rebuild();
        }
    }

    /// <summary>The upper limit of the hinge angle from the rest pose, in degrees (180 leaves it free).</summary>
    public float MaximumAngle
    {
        get => _maximumAngle;
        set
        {
            _maximumAngle = Math.Clamp(value, -180f, 180f);
            Rebuild();
        }
    }

    /// <summary>The angle from the rest pose the drive pulls the hinge to, in degrees.</summary>
    public float TargetAngle
    {
        get => _targetAngle;
        set
        {
            _targetAngle = Math.Clamp(value, -180f, 180f);
            ApplySettings();
        }
    }

    /// <summary>The current hinge angle from the rest pose, in degrees; 0 while the joint is not made.</summary>
    public float Angle => _hinge is { IsValid: true } ? (float)_hinge.Angle * (180f / MathF.PI) : 0f;

    private protected override void CreateConstraints(World world, JBody connected, JBody body, Vector3 worldAnchor, List<Constraint> constraints)
    {
        AddSocket(world, connected, body, worldAnchor, constraints);

        JVector axis = WorldAxis.ToJitter();
        AngularLimit limit = _minimumAngle <= -180f && _maximumAngle >= 180f
            ? AngularLimit.Full
            : AngularLimit.FromDegree(MathF.Min(_minimumAngle, _maximumAngle), _maximumAngle);
        _hinge = world.CreateConstraint<HingeAngle>(connected, body);
        _hinge.Initialize(axis, limit);
        constraints.Add(_hinge);

        _servo = world.CreateConstraint<TwistServo>(connected, body);
        _servo.Initialize(axis);
        constraints.Add(_servo);
    }

    private protected override Constraint? Servo => _servo;

    private protected override void SetDrive(float softness, float bias, float maximumTorque)
    {
        _servo!.Softness = softness;
        _servo.Bias = bias;
        _servo.MaximumTorque = maximumTorque;
        _servo.TargetAngle = JAngle.FromDegree(_targetAngle);
    }
}
