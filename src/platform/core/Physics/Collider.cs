using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using PillowHop.Platform.Engine;
using JBody = Jitter2.Dynamics.RigidBody;

namespace PillowHop.Platform.Physics;

/// <summary>
/// A solid or trigger volume on a game object. A collider belongs to the nearest enabled <see cref="Rigidbody"/> on its
/// own object or above it, and all colliders of one body form a single compound body; a collider with no body above it
/// is static and follows its transform when moved. The transform's lossy scale applies to the collider's size and centre.
/// Enabling or disabling the collider (or its object) adds it to or removes it from the scene's physics world.
/// </summary>
public abstract class Collider : Behaviour
{
    [SerializeField]
    private Vector3 _center;

    [SerializeField]
    private bool _isTrigger;

    [SerializeField]
    private float _friction = 0.6f;

    [SerializeField]
    private float _bounciness;

    /// <summary>The centre of the volume in the object's local space (scaled by the transform).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>A trigger reports overlaps (<see cref="ITriggerEnterHandler"/>) instead of making contacts, and adds no mass.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>The friction coefficient; a contact uses the larger of its two bodies' values.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _friction = value;
            ShapeChanged();
        }
    }

    /// <summary>The restitution, 0 (no bounce) to 1; a contact uses the larger of its two bodies' values.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 1f);
            _bounciness = value;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider is part of, or null for a static collider (or one not in a live scene).</summary>
    public Rigidbody? AttachedRigidbody => Owner;

    /// <summary>The world this collider is registered with, while it is enabled in a live scene.</summary>
    internal PhysicsWorld? World { get; set; }

    internal Rigidbody? Owner { get; set; }

    internal ColliderShape? Shape { get; set; }

    /// <summary>The Jitter body of a static collider (one of its own, so it can move on its own).</summary>
    internal JBody? StaticBody { get; set; }

    /// <summary>Watches the transforms from this collider up to its body (static: up to the root).</summary>
    internal PoseWatcher Watcher { get; } = new();

    /// <summary>True while queued for the world to find its body and place it.</summary>
    internal bool Pending { get; set; }

    /// <summary>The primitive's centre in the body frame, before the shift to the centre of mass.</summary>
    internal Vector3 LocalOffset { get; set; }

    /// <summary>The Jitter body carrying this collider's shape, whichever kind it is.</summary>
    internal JBody? JitterBody => Shape?.RigidBody;

    /// <summary>
    /// The point of this collider closest to <paramref name="position"/>; the position itself when it is inside.
    /// Outside a live scene the position is returned unchanged.
    /// </summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        World?.Flush();
        JBody? body = JitterBody;
        if (Shape is null || body is null)
        {
            return position;
        }
        var point = SupportPrimitives.CreatePoint();
        JVector p = position.ToJitter();
        bool separated = NarrowPhase.Distance(Shape, point, body.Orientation, JQuaternion.Identity, body.Position, p,
            out JVector onShape, out _, out _, out float distance);
        return separated && distance > 0f ? onShape.ToNumerics() : position;
    }

    /// <summary>Called when the collider becomes enabled on an active object.</summary>
    protected override void OnEnable()
    {
        if (Scene is not null)
        {
            PhysicsWorld.For(Scene).AddCollider(this);
        }
    }

    /// <summary>Called when the collider is disabled, deactivated or destroyed.</summary>
    protected override void OnDisable() => World?.RemoveCollider(this);

    /// <summary>Creates the Jitter primitive for the current size under a transform of the given lossy scale.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 lossyScale);

    /// <summary>Sets the primitive's size for a transform of the given lossy scale, in place.</summary>
    internal abstract void ResizePrimitive(RigidBodyShape primitive, Vector3 lossyScale);

    /// <summary>The turn from the collider's local axes to the primitive's (a capsule lies along Y in Jitter).</summary>
    internal virtual Quaternion PrimitiveRotation => Quaternion.Identity;

    /// <summary>The world position and rotation of the primitive's centre.</summary>
    internal (Vector3 Position, Quaternion Rotation) WorldPose()
    {
        Transform t = Transform;
        return (t.TransformPoint(_center), t.Rotation * PrimitiveRotation);
    }

    /// <summary>Tells the world that the size, placement or role of the collider changed.</summary>
    protected void ShapeChanged() => World?.MarkColliderChanged(this);

    /// <summary>A size safe for Jitter, which refuses zero and negative extents.</summary>
    internal static float SafeExtent(float value) => MathF.Max(MathF.Abs(value), MinimumExtent);

    internal const float MinimumExtent = 1e-3f;
}
