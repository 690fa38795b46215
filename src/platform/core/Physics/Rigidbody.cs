using System.Numerics;
using Jitter2.Dynamics;
using PillowHop.Platform.Engine;
using JBody = Jitter2.Dynamics.RigidBody;

namespace PillowHop.Platform.Physics;

/// <summary>
/// Puts an object under physics. The colliders on the object and on its children (down to the next body) form one
/// compound body whose centre of mass and inertia come from their volumes, scaled to <see cref="Mass"/>.
/// A dynamic body falls, collides and writes its pose to the transform after every physics step; a kinematic body
/// follows its transform (or <see cref="MovePosition"/>) and pushes dynamic bodies without being pushed. Setting the
/// transform of a dynamic body teleports it and keeps its velocity. Velocities are in world space: m/s and rad/s.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    [SerializeField]
    private float _mass = 1f;

    [SerializeField]
    private float _drag;

    [SerializeField]
    private float _angularDrag = 0.05f;

    [SerializeField]
    private bool _useGravity = true;

    [SerializeField]
    private bool _isKinematic;

    [SerializeField]
    private RigidbodyConstraints _constraints;

    [SerializeField]
    private bool _continuousCollision;

    // Velocities set before the body exists in a world; handed over when it is created.
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _pendingForce;
    private Vector3 _pendingTorque;
    private Vector3? _movePosition;
    private Quaternion? _moveRotation;

    /// <summary>The mass in kilograms.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _mass = value;
            World?.MarkBodyChanged(this);
        }
    }

    /// <summary>Linear damping per second: the velocity loses about drag × step of itself at every step.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _drag = value;
            ApplySettings();
        }
    }

    /// <summary>Angular damping per second, like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _angularDrag = value;
            ApplySettings();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            ApplySettings();
        }
    }

    /// <summary>
    /// A kinematic body is moved by its transform (or <see cref="MovePosition"/>), not by gravity or contacts. Making it
    /// dynamic starts it falling from where it stands, at rest.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }
            _isKinematic = value;
            if (Body is not null)
            {
                Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                Body.Velocity = Jitter2.LinearMath.JVector.Zero;
                Body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
                _movePosition = null;
                _moveRotation = null;
            }
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            ApplySettings();
        }
    }

    /// <summary>Sweeps the body's motion each step so fast, small bodies do not pass through thin colliders; costs more.</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            ApplySettings();
        }
    }

    /// <summary>
    /// The velocity of the centre of mass, in m/s; zero while the body sleeps (the solver keeps the last velocity it had
    /// then, but the body does not move). Ignored by kinematic bodies, which follow their transform.
    /// </summary>
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : Body.IsActive ? Body.Velocity.ToNumerics() : Vector3.Zero;
        set
        {
            _velocity = value;
            if (Body is not null && !_isKinematic)
            {
                Body.Velocity = value.ToJitter();
            }
        }
    }

    /// <summary>The angular velocity in rad/s, about world axes; zero while the body sleeps. Ignored by kinematic bodies.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.IsActive ? Body.AngularVelocity.ToNumerics() : Vector3.Zero;
        set
        {
            _angularVelocity = value;
            if (Body is not null && !_isKinematic)
            {
                Body.AngularVelocity = value.ToJitter();
            }
        }
    }

    /// <summary>The position of the body's transform; setting it teleports the body.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            Transform.Position = value;
            World?.TeleportToTransform(this);
        }
    }

    /// <summary>The rotation of the body's transform; setting it teleports the body.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            World?.TeleportToTransform(this);
        }
    }

    /// <summary>
    /// The centre of mass relative to the transform's position, in the transform's rotated (unscaled) frame. It comes from
    /// the solid colliders unless set: a set centre (a low one makes a body right itself) keeps the colliders' inertia.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get
        {
            World?.Flush();
            return LocalCenterOfMass;
        }
        set
        {
            CenterOfMassOverride = value;
            World?.MarkBodyChanged(this);
        }
    }

    /// <summary>Makes the centre of mass come from the colliders again.</summary>
    public void ResetCenterOfMass()
    {
        CenterOfMassOverride = null;
        World?.MarkBodyChanged(this);
    }

    internal Vector3? CenterOfMassOverride { get; private set; }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            World?.Flush();
            return Body?.Position.ToNumerics() ?? Transform.Position;
        }
    }

    /// <summary>True while the body sleeps (rests and is skipped by the solver until something touches or moves it).</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    /// <summary>The colliders that make up this body.</summary>
    public IReadOnlyList<Collider> Colliders
    {
        get
        {
            World?.Flush();
            return AttachedColliders;
        }
    }

    internal PhysicsWorld? World { get; set; }

    internal JBody? Body { get; set; }

    internal List<Collider> AttachedColliders { get; } = [];

    internal Vector3 LocalCenterOfMass { get; set; }

    /// <summary>True while queued for a rebuild of its compound.</summary>
    internal bool Changed { get; set; }

    /// <summary>Registration order, which breaks ties between bodies at the same hierarchy depth.</summary>
    internal long Order { get; set; }

    /// <summary>Watches the transforms from the body's object up to the root.</summary>
    internal PoseWatcher Watcher { get; } = new();

    /// <summary>The velocity at the start of the current step, for the relative velocity of new contacts.</summary>
    internal Vector3 VelocityBeforeStep { get; set; }

    /// <summary>The pose a kinematic move of the current step ends at.</summary>
    internal (Vector3 Position, Quaternion Rotation) MoveTarget { get; set; }

    internal Vector3? PendingMovePosition => _movePosition;

    internal Quaternion? PendingMoveRotation => _moveRotation;

    /// <summary>Adds a force, an acceleration, an impulse or a velocity change at the centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        World?.Flush();
        if (Body is null || _isKinematic || !IsFinite(force))
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                QueueForce(force, Vector3.Zero);
                break;
            case ForceMode.Acceleration:
                QueueForce(force * _mass, Vector3.Zero);
                break;
            case ForceMode.Impulse:
                Body.ApplyImpulse(force.ToJitter());
                break;
            case ForceMode.VelocityChange:
                Body.Velocity += force.ToJitter();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    /// <summary>Adds a force (or impulse) at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        World?.Flush();
        if (Body is null || _isKinematic || !IsFinite(force))
        {
            return;
        }
        Vector3 arm = position - Body.Position.ToNumerics();
        switch (mode)
        {
            case ForceMode.Force:
                QueueForce(force, Vector3.Cross(arm, force));
                break;
            case ForceMode.Acceleration:
                QueueForce(force * _mass, Vector3.Cross(arm, force * _mass));
                break;
            case ForceMode.Impulse:
                Body.ApplyImpulse(force.ToJitter(), position.ToJitter());
                break;
            case ForceMode.VelocityChange:
                Body.ApplyImpulse((force * _mass).ToJitter(), position.ToJitter());
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    /// <summary>Adds a torque (N·m), an angular acceleration, an angular impulse or an angular velocity change (rad/s).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        World?.Flush();
        if (Body is null || _isKinematic || !IsFinite(torque))
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                QueueForce(Vector3.Zero, torque);
                break;
            case ForceMode.Acceleration:
                QueueForce(Vector3.Zero, Inertia(torque));
                break;
            case ForceMode.Impulse:
                Body.AngularVelocity += Jitter2.LinearMath.JVector.Transform(torque.ToJitter(), Body.Data.InverseInertiaWorld);
                break;
            case ForceMode.VelocityChange:
                Body.AngularVelocity += torque.ToJitter();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    /// <summary>
    /// Pushes the body away from an explosion at <paramref name="explosionPosition"/>: the push falls off linearly from the
    /// full <paramref name="explosionForce"/> at the centre to nothing at <paramref name="explosionRadius"/> (a radius of
    /// 0 gives the full push at any distance). <paramref name="upwardsModifier"/> lowers the apparent centre so the push
    /// also lifts. The vector is read as <paramref name="mode"/> says, so Impulse gives a mass-dependent kick.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || _isKinematic)
        {
            return;
        }
        Vector3 center = WorldCenterOfMass;
        Vector3 offset = center - explosionPosition;
        float distance = offset.Length();
        if (explosionRadius > 0f && distance >= explosionRadius)
        {
            return;
        }
        offset.Y += upwardsModifier;
        Vector3 direction = offset.LengthSquared() > 1e-12f ? Vector3.Normalize(offset) : Vector3.UnitY;
        float falloff = explosionRadius > 0f ? 1f - (distance / explosionRadius) : 1f;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    /// <summary>
    /// Moves a kinematic body to a world position during the next physics step, sweeping it through the space between
    /// so that it pushes what it meets. A dynamic body is teleported instead.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (_isKinematic && Body is not null)
        {
            _movePosition = position;
            return;
        }
        Position = position;
    }

    /// <summary>Turns a kinematic body to a world rotation during the next physics step; a dynamic body is turned at once.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (_isKinematic && Body is not null)
        {
            _moveRotation = Quaternion.Normalize(rotation);
            return;
        }
        Rotation = rotation;
    }

    /// <summary>Puts the body to sleep until something touches or moves it.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Called when the body becomes enabled on an active object.</summary>
    protected override void OnEnable()
    {
        if (Scene is not null)
        {
            PhysicsWorld.For(Scene).AddBody(this);
        }
    }

    /// <summary>Called when the body is disabled, deactivated or destroyed; its colliders become static or join a body above.</summary>
    protected override void OnDisable() => World?.RemoveBody(this);

    /// <summary>
    /// Queues this step's gravity and forces as Jitter's per-sub-step velocity increments, which Jitter adds to awake
    /// bodies before solving. Jitter itself computes them at the end of a step for the next one, so a force would act
    /// a step late and a body's first step would fall without gravity.
    /// </summary>
    internal void ApplyForces(float substepSeconds, Vector3 gravity)
    {
        JBody body = Body!;
        ref RigidBodyData data = ref body.Data;
        if (_isKinematic)
        {
            data.DeltaVelocity = Jitter2.LinearMath.JVector.Zero;
            data.DeltaAngularVelocity = Jitter2.LinearMath.JVector.Zero;
        }
        else
        {
            Vector3 dv = (_useGravity ? gravity : Vector3.Zero) + (_pendingForce / _mass);
            dv = Lock(dv, RigidbodyConstraints.FreezePositionX, RigidbodyConstraints.FreezePositionY, RigidbodyConstraints.FreezePositionZ);
            data.DeltaVelocity = (dv * substepSeconds).ToJitter();
            data.DeltaAngularVelocity = _pendingTorque == Vector3.Zero
                ? Jitter2.LinearMath.JVector.Zero
                : Jitter2.LinearMath.JVector.Transform(_pendingTorque.ToJitter(), data.InverseInertiaWorld) * substepSeconds;
        }
        _pendingForce = Vector3.Zero;
        _pendingTorque = Vector3.Zero;
    }

    /// <summary>Hands the velocities kept while the body had no Jitter body over to it.</summary>
    internal void ApplyStoredVelocities()
    {
        if (Body is not null && !_isKinematic)
        {
            Body.Velocity = _velocity.ToJitter();
            Body.AngularVelocity = _angularVelocity.ToJitter();
        }
    }

    internal void ClearMoves()
    {
        _movePosition = null;
        _moveRotation = null;
    }

    /// <summary>Copies damping, gravity, axis locks and sweeping to the Jitter body.</summary>
    internal void ApplySettings()
    {
        if (Body is null)
        {
            return;
        }
        // Jitter damps by a factor per step; this matches v' = v·(1 − drag·dt) at the scene's fixed step.
        float step = GameTime.FixedDeltaTime;
        Body.Damping = (Math.Clamp(_drag * step, 0f, 1f), Math.Clamp(_angularDrag * step, 0f, 1f));
        // Gravity is added by ApplyForces, in the step it belongs to.
        Body.AffectedByGravity = false;
        Body.EnableCcd = _continuousCollision;
        Body.AllowedMotion = ToMotionAxes(_constraints);
    }

    private void QueueForce(Vector3 force, Vector3 torque)
    {
        _pendingForce += force;
        _pendingTorque += torque;
        Body!.SetActivationState(true);
    }

    private Vector3 Lock(Vector3 v, RigidbodyConstraints x, RigidbodyConstraints y, RigidbodyConstraints z) =>
        new((_constraints & x) != 0 ? 0f : v.X, (_constraints & y) != 0 ? 0f : v.Y, (_constraints & z) != 0 ? 0f : v.Z);

    private Vector3 Inertia(Vector3 angularAcceleration)
    {
        // I·α through the inverse of the world inverse inertia; a locked axis has no inertia and gets nothing.
        ref RigidBodyData data = ref Body!.Data;
        Jitter2.LinearMath.JSymmetricMatrix.Inverse(data.InverseInertiaWorld, out Jitter2.LinearMath.JSymmetricMatrix inertia);
        return Jitter2.LinearMath.JVector.Transform(angularAcceleration.ToJitter(), inertia).ToNumerics();
    }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        MotionAxes axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }
        if ((c & RigidbodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }
        return axes;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
