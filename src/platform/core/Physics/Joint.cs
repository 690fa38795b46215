using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using PillowHop.Platform.Engine;
using JBody = Jitter2.Dynamics.RigidBody;

namespace PillowHop.Platform.Physics;

/// <summary>
/// Connects the body on this object to <see cref="ConnectedBody"/> (or to the world when it is null) at
/// <see cref="Anchor"/>. The joint is made when both bodies are in the world, from the pose they have then (the rest
/// pose that limits and drives refer to). The two connected bodies do not collide unless <see cref="EnableCollision"/>.
/// </summary>
public abstract class Joint : Behaviour, IJitterConstraints
{
    [SerializeField]
    private Rigidbody? _connectedBody;

    [SerializeField]
    private Vector3 _anchor;

    [SerializeField]
    private bool _enableCollision;

    /// <summary>
    /// How much of a joint's positional error is corrected per step. Jitter's 0.2 lets a limb swung hard (a 12 m/s
    /// kick) open its joint by 6 cm; 0.5 halves that and stays calm on resting rag-dolls.
    /// </summary>
    private protected const float JointSocketBias = 0.5f;

    private readonly List<Constraint> _constraints = [];
    private PhysicsWorld? _registered;
    private PhysicsWorld? _world;
    private bool _needsBuild;
    private JBody? _ignoredA;
    private JBody? _ignoredB;

    /// <summary>The body this one hangs on, or null for a joint to a fixed point in the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Rebuild();
        }
    }

    /// <summary>The joint's pivot, in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Rebuild();
        }
    }

    /// <summary>Whether the two connected bodies collide with each other (false: they pass through each other).</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            Rebuild();
        }
    }

    /// <summary>The body this joint belongs to: the <see cref="Rigidbody"/> on the same object.</summary>
    public Rigidbody? Body => GetComponent<Rigidbody>();

    /// <summary>True once the joint acts in the world.</summary>
    public bool IsConnected => _constraints.Count > 0 && !_needsBuild;

    bool IJitterConstraints.NeedsBuild
    {
        get => _needsBuild;
        set => _needsBuild = value;
    }

    /// <summary>The rest orientation of this body relative to the connected one, taken when the joint was made.</summary>
    private protected Quaternion RestRotation { get; private set; } = Quaternion.Identity;

    /// <summary>The world this joint acts in, once made.</summary>
    private protected PhysicsWorld? ConnectedWorld => _world;

    void IJitterConstraints.TryBuild(PhysicsWorld world)
    {
        Rigidbody? own = Body;
        if (own?.Body is not JBody body || own.World != world)
        {
            return;
        }
        JBody other;
        if (_connectedBody is null)
        {
            other = world.JitterWorld.NullBody;
        }
        else if (_connectedBody.Body is JBody connected && _connectedBody.World == world && connected != body)
        {
            other = connected;
        }
        else
        {
            return;
        }
        _world = world;
        Quaternion otherRotation = other.Orientation.ToNumerics();
        RestRotation = Quaternion.Normalize(Quaternion.Inverse(otherRotation) * body.Orientation.ToNumerics());
        CreateConstraints(world.JitterWorld, other, body, Transform.TransformPoint(_anchor), _constraints);
        if (!_enableCollision && other != world.JitterWorld.NullBody)
        {
            world.IgnoreBodyPair(body, other, true);
            (_ignoredA, _ignoredB) = (body, other);
        }
        _needsBuild = false;
        ApplySettings();
    }

    void IJitterConstraints.DestroyConstraints(PhysicsWorld world)
    {
        foreach (Constraint c in _constraints)
        {
            if (c.IsValid)
            {
                world.JitterWorld.Remove(c);
            }
        }
        _constraints.Clear();
        if (_ignoredA is not null && _ignoredB is not null)
        {
            world.IgnoreBodyPair(_ignoredA, _ignoredB, false);
            _ignoredA = _ignoredB = null;
        }
    }

    bool IJitterConstraints.Involves(Rigidbody body) => body.GameObject == GameObject || body == _connectedBody;

    /// <summary>Called when the joint becomes enabled on an active object.</summary>
    protected override void OnEnable()
    {
        if (Scene is not null)
        {
            _registered = PhysicsWorld.For(Scene);
            _registered.AddJoint(this);
        }
    }

    /// <summary>Called when the joint is disabled, deactivated or destroyed; the bodies come apart.</summary>
    protected override void OnDisable()
    {
        _registered?.RemoveJoint(this);
        _registered = null;
        _world = null;
    }

    /// <summary>Makes the Jitter constraints; body 1 is the connected body (or the world), body 2 this joint's body.</summary>
    private protected abstract void CreateConstraints(World world, JBody connected, JBody body, Vector3 worldAnchor, List<Constraint> constraints);

    /// <summary>Copies drive settings to the constraints made.</summary>
    private protected abstract void ApplySettings();

    /// <summary>A joint's pose settings changed: make it again at the next step.</summary>
    private protected void Rebuild()
    {
        if (_registered is not null)
        {
            ((IJitterConstraints)this).DestroyConstraints(_registered);
            _registered.AddJoint(this);
        }
    }

    /// <summary>Wakes both bodies, so a changed drive takes effect on resting bodies.</summary>
    private protected void WakeBodies()
    {
        Body?.WakeUp();
        _connectedBody?.WakeUp();
    }

    /// <summary>The soft-constraint parameters of a spring and damper at the world's sub-step.</summary>
    private protected (float Softness, float Bias) Soft(float spring, float damper)
    {
        float step = GameTime.FixedDeltaTime / (_world?.Substeps ?? 1);
        return JitterMath.SpringToSoftness(spring, damper, step);
    }

    private protected static float FiniteMaximum(float value) => float.IsFinite(value) ? value : 1e12f;
}
