using System.Numerics;
using PillowHop.Platform.Engine;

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
}
