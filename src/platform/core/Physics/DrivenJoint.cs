using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using PillowHop.Platform.Engine;
using JBody = Jitter2.Dynamics.RigidBody;

namespace PillowHop.Platform.Physics;

/// <summary>A joint about an axis, with a spring-and-damper drive towards a target of its own kind (a rotation, an angle).</summary>
public abstract class DrivenJoint : Joint
{
    [SerializeField]
    private Vector3 _axis = Vector3.UnitX;

    [SerializeField]
    private float _spring;

    [SerializeField]
    private float _damper;

    [SerializeField]
    private float _maximumTorque = float.PositiveInfinity;

    /// <summary>The joint's axis in this object's local space: the hinge's turning axis, the ball joint's twist axis.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value.LengthSquared(), 1e-12f, nameof(value));
            _axis = value;
            Rebuild();
        }
    }

    /// <summary>The drive's stiffness in N·m per radian of error; 0 with a zero damper turns the drive off.</summary>
    public float Spring
    {
        get => _spring;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _spring = value;
            ApplySettings();
        }
    }

    /// <summary>The drive's damping in N·m per rad/s of relative turning.</summary>
    public float Damper
    {
        get => _damper;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _damper = value;
            ApplySettings();
        }
    }

    /// <summary>The most torque the drive may use, in N·m (unlimited by default).</summary>
    public float MaximumTorque
    {
        get => _maximumTorque;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _maximumTorque = value;
            ApplySettings();
        }
    }

    /// <summary>The axis in world space, as the joint is made.</summary>
    private protected Vector3 WorldAxis => Vector3.Normalize(Vector3.Transform(_axis, Transform.Rotation));

    /// <summary>The drive constraint once made, or null.</summary>
    private protected abstract Constraint? Servo { get; }

    /// <summary>Copies the drive's softness, bias, torque limit and target to <see cref="Servo"/>.</summary>
    private protected abstract void SetDrive(float softness, float bias, float maximumTorque);

    /// <summary>Holds the anchor points of the two bodies together.</summary>
    private protected static void AddSocket(World world, JBody connected, JBody body, Vector3 worldAnchor, List<Constraint> constraints)
    {
        var socket = world.CreateConstraint<BallSocket>(connected, body);
        socket.Initialize(worldAnchor.ToJitter());
        socket.Bias = JointSocketBias;
        constraints.Add(socket);
    }

    private protected sealed override void ApplySettings()
    {
        if (Servo is not { IsValid: true } servo)
        {
            return;
        }
        bool on = _spring > 0f || _damper > 0f;
        servo.IsEnabled = on;
        if (!on)
        {
            return;
        }
        (float softness, float bias) = Soft(_spring, _damper);
        SetDrive(softness, bias, FiniteMaximum(_maximumTorque));
        WakeBodies();
    }
}
