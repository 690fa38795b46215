using System.Numerics;
using Jitter2.Dynamics.Constraints;
using PillowHop.Platform.Engine;
using JBody = Jitter2.Dynamics.RigidBody;

namespace PillowHop.Platform.Physics;

/// <summary>
/// Pulls the body on this object towards a target pose in the world with springs (a rag-doll's "pin"): the point
/// <see cref="Anchor"/> of the body towards <see cref="TargetPosition"/>, and the body's rotation towards
/// <see cref="TargetRotation"/>. A spring and damper of zero turn that half off. Targets start at the pose the body
/// has when the drive is made, and may change at every step (say, to follow an animated pose).
/// </summary>
public sealed class PinDrive : Behaviour, IJitterConstraints
{
    [SerializeField]
    private Vector3 _anchor;

    [SerializeField]
    private float _positionSpring;

    [SerializeField]
    private float _positionDamper;

    [SerializeField]
    private float _maximumForce = float.PositiveInfinity;

    [SerializeField]
    private float _rotationSpring;

    [SerializeField]
    private float _rotationDamper;

    [SerializeField]
    private float _maximumTorque = float.PositiveInfinity;

    private Vector3? _targetPosition;
    private Quaternion? _targetRotation;
    private PhysicsWorld? _registered;
    private LinearServo? _linear;
    private AngularServo? _angular;
    private bool _needsBuild;

    /// <summary>The pinned point of the body, in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            if (_registered is not null)
            {
                ((IJitterConstraints)this).DestroyConstraints(_registered);
                _registered.AddJoint(this);
            }
        }
    }

    /// <summary>Where the anchor is pulled to, in world space.</summary>
    public Vector3 TargetPosition
    {
        get => _targetPosition ?? Transform.TransformPoint(_anchor);
        set
        {
            _targetPosition = value;
            Apply();
        }
    }

    /// <summary>The world rotation the body is turned towards.</summary>
    public Quaternion TargetRotation
    {
        get => _targetRotation ?? Transform.Rotation;
        set
        {
            _targetRotation = Quaternion.Normalize(value);
            Apply();
        }
    }

    /// <summary>The positional stiffness in N per metre.</summary>
    public float PositionSpring
    {
        get => _positionSpring;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _positionSpring = value;
            Apply();
        }
    }

    /// <summary>The positional damping in N per m/s.</summary>
    public float PositionDamper
    {
        get => _positionDamper;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _positionDamper = value;
            Apply();
        }
    }

    /// <summary>The most force the pin may use, in N (unlimited by default).</summary>
    public float MaximumForce
    {
        get => _maximumForce;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _maximumForce = value;
            Apply();
        }
    }

    /// <summary>The rotational stiffness in N·m per radian.</summary>
    public float RotationSpring
    {
        get => _rotationSpring;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _rotationSpring = value;
            Apply();
        }
    }

    /// <summary>The rotational damping in N·m per rad/s.</summary>
    public float RotationDamper
    {
        get => _rotationDamper;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _rotationDamper = value;
            Apply();
        }
    }

    /// <summary>The most torque the pin may use, in N·m (unlimited by default).</summary>
    public float MaximumTorque
    {
        get => _maximumTorque;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _maximumTorque = value;
            Apply();
        }
    }

    bool IJitterConstraints.NeedsBuild
    {
        get => _needsBuild;
        set => _needsBuild = value;
    }

    void IJitterConstraints.TryBuild(PhysicsWorld world)
    {
        Rigidbody? own = GetComponent<Rigidbody>();
        if (own?.Body is not JBody body || own.World != world)
        {
            return;
        }
        JBody nullBody = world.JitterWorld.NullBody;
        var anchor = Transform.TransformPoint(_anchor).ToJitter();
        _linear = world.JitterWorld.CreateConstraint<LinearServo>(nullBody, body);
        _linear.Initialize(anchor, anchor);
        _angular = world.JitterWorld.CreateConstraint<AngularServo>(nullBody, body);
        _angular.Initialize();
        _needsBuild = false;
        Apply();
    }

    void IJitterConstraints.DestroyConstraints(PhysicsWorld world)
    {
        if (_linear is { IsValid: true })
        {
            world.JitterWorld.Remove(_linear);
        }
        if (_angular is { IsValid: true })
        {
            world.JitterWorld.Remove(_angular);
        }
        _linear = null;
        _angular = null;
    }

    bool IJitterConstraints.Involves(Rigidbody body) => body.GameObject == GameObject;

    /// <summary>Called when the drive becomes enabled on an active object.</summary>
    protected override void OnEnable()
    {
        if (Scene is not null)
        {
            _registered = PhysicsWorld.For(Scene);
            _registered.AddJoint(this);
        }
    }

    /// <summary>Called when the drive is disabled, deactivated or destroyed; the body is let go.</summary>
    protected override void OnDisable()
    {
        _registered?.RemoveJoint(this);
        _registered = null;
    }

    private void Apply()
    {
        float step = GameTime.FixedDeltaTime / (_registered?.Substeps ?? 1);
        if (_linear is { IsValid: true })
        {
            bool on = _positionSpring > 0f || _positionDamper > 0f;
            _linear.IsEnabled = on;
            if (on)
            {
                (float softness, float bias) = JitterMath.SpringToSoftness(_positionSpring, _positionDamper, step);
                _linear.Softness = softness;
                _linear.Bias = bias;
                _linear.MaximumForce = float.IsFinite(_maximumForce) ? _maximumForce : 1e12f;
                if (_targetPosition is Vector3 target)
                {
                    // Body 1 is the world's null body, at the origin and unturned: its anchor is a world point.
                    _linear.Anchor1 = target.ToJitter();
                }
            }
        }
        if (_angular is { IsValid: true })
        {
            bool on = _rotationSpring > 0f || _rotationDamper > 0f;
            _angular.IsEnabled = on;
            if (on)
            {
                (float softness, float bias) = JitterMath.SpringToSoftness(_rotationSpring, _rotationDamper, step);
                _angular.Softness = softness;
                _angular.Bias = bias;
                _angular.MaximumTorque = float.IsFinite(_maximumTorque) ? _maximumTorque : 1e12f;
                if (_targetRotation is Quaternion rotation)
                {
                    _angular.TargetRelativeOrientation = rotation.ToJitter();
                }
            }
        }
        GetComponent<Rigidbody>()?.WakeUp();
    }
}
