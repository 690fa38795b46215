using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using PillowHop.Platform.Engine;
using JBody = Jitter2.Dynamics.RigidBody;

namespace PillowHop.Platform.Physics;

/// <summary>
/// The physics of one scene, on Jitter2, stepped by the scene's fixed steps (<see cref="IScenePhysics"/>).
/// <para>
/// Creation: the first collider, body or joint enabled in a scene creates its world through <see cref="For"/>, which a
/// game may also call first to set <see cref="Gravity"/>, the solver or the <see cref="CollisionMatrix"/>.
/// </para>
/// <para>
/// One step, in this order: structural changes are applied (colliders added, bodies rebuilt, joints made); transforms
/// moved by game code are pushed to Jitter (static colliders and kinematic bodies follow them, dynamic bodies are
/// teleported with their velocity kept); Jitter advances, single-threaded and with contacts solved in key order, so runs
/// repeat exactly; dynamic poses are written back to the transforms, parents before children; trigger overlaps and
/// contacts are compared with the last step's. <see cref="DispatchCallbacks"/> then delivers trigger reports, then
/// collision reports, in a stable order.
/// </para>
/// <para>
/// Routing: a report about a collider goes to every component implementing the handler interface on the collider's
/// object and, when the collider belongs to a body on another object, on the body's object too. Components get
/// reports while their object is active, even when disabled (as in Unity). Trigger reports need a body on at least one
/// side; static or kinematic colliders do not touch each other.
/// </para>
/// <para>
/// Removal: when a collider is disabled, deactivated or destroyed while touching, the other side gets its exit report
/// after the next step (with the removed collider as the other one); the removed side gets none.
/// </para>
/// <para>
/// Queries (<see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/> and the
/// others) see colliders where the last step left them, plus colliders added since; call <see cref="SyncTransforms"/>
/// to query transforms moved since the last step.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld : IScenePhysics, IDisposable
{
    private readonly World _world;
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Collider> _staticColliders = [];
    private readonly List<Collider> _pendingColliders = [];
    private readonly List<Rigidbody> _changedBodies = [];
    private readonly List<IJitterConstraints> _joints = [];
    private readonly List<Arbiter> _removedContacts = [];
    private readonly Dictionary<ulong, ColliderShape> _shapesById = [];
    private readonly HashSet<(ulong, ulong)> _ignoredShapePairs = [];
    private readonly Dictionary<(ulong, ulong), int> _ignoredBodyPairs = [];
    private bool _structureDirty;
    private bool _bodiesUnsorted;
    private long _nextBodyOrder;

    private PhysicsWorld(Scene scene)
    {
        Scene = scene;
        _world = new World
        {
            Gravity = new Vector3(0f, -9.81f, 0f).ToJitter(),
            // Two rag-dolls of eleven parts with drives hold together at these counts (see JointTests); each iteration more
            // costs about a tenth of a step (StepCostMeasurement) for no visible gain.
            SolverIterations = (4, 2),
            SubstepCount = 1,
            // Our colliders are convex primitives; the default filter only serves triangle meshes.
            NarrowPhaseFilter = null,
            // The regular solver takes contacts in the order the broad phase found them, which follows a hash table seeded
            // per process; this one sorts them by their shape ids, so a run repeats exactly from one process to the next.
            SolveMode = SolveMode.Deterministic,
        };
        _world.BroadPhaseFilter = new PairFilter(this);
    }

    /// <summary>The scene's world, created and attached to the scene on first use.</summary>
    /// <exception cref="InvalidOperationException">The scene already runs another kind of physics.</exception>
    public static PhysicsWorld For(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        switch (scene.Physics)
        {
            case PhysicsWorld world:
                return world;
            case null:
                var created = new PhysicsWorld(scene);
                scene.Physics = created;
                return created;
            default:
                throw new InvalidOperationException($"Scene {scene.Name} already has a physics world of type {scene.Physics.GetType().Name}.");
        }
    }

    public Scene Scene { get; }

    /// <summary>The acceleration of gravity, (0, −9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJitter();
    }

    /// <summary>Velocity iterations of the contact and joint solver per step (4 by default).</summary>
    public int SolverIterations
    {
        get => _world.SolverIterations.solver;
        set => _world.SolverIterations = (value, _world.SolverIterations.relaxation);
    }

    /// <summary>Relaxation iterations after the position update, which remove the bounce of the position correction (2).</summary>
    public int RelaxationIterations
    {
        get => _world.SolverIterations.relaxation;
        set => _world.SolverIterations = (_world.SolverIterations.solver, value);
    }

    /// <summary>Sub-steps per fixed step (1); more makes stiff chains and fast bodies steadier at a proportional cost.</summary>
    public int Substeps
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = value;
    }

    /// <summary>Whether bodies that have rested for a second stop being simulated until something wakes them (true).</summary>
    public bool AllowSleeping
    {
        get => _world.AllowDeactivation;
        set => _world.AllowDeactivation = value;
    }

    /// <summary>The layer table this world filters contacts with: a table of its own, every pair colliding, unless replaced.</summary>
    public LayerCollisionMatrix CollisionMatrix
    {
        get;
        set => field = value ?? throw new ArgumentNullException(nameof(value));
    } = new();

    /// <summary>The number of enabled bodies.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>The number of enabled colliders.</summary>
    public int ColliderCount => _shapesById.Count;

    /// <summary>Separates or joins two layers in this world's <see cref="CollisionMatrix"/>.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => CollisionMatrix.IgnoreLayerCollision(layerA, layerB, ignore);

    /// <summary>Keeps two particular colliders from touching (or lets them touch again); both must be enabled.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        Flush();
        if (a.Shape is null || b.Shape is null || a.World != this || b.World != this)
        {
            throw new InvalidOperationException("Both colliders must be enabled in this world.");
        }
        var key = OrderedPair(a.Shape.ShapeId, b.Shape.ShapeId);
        if (ignore)
        {
            _ignoredShapePairs.Add(key);
        }
        else
        {
            _ignoredShapePairs.Remove(key);
        }
    }

    /// <summary>Pushes transforms moved by game code to the physics now, so that queries see them before the next step.</summary>
    public void SyncTransforms()
    {
        Flush();
        PushTransforms(GameTime.FixedDeltaTime, moveKinematics: false);
        Flush();
    }

    public void Dispose()
    {
        if (Scene.Physics == this)
        {
            Scene.Physics = null;
        }
        _world.Dispose();
    }

    internal World JitterWorld => _world;

    internal void AddCollider(Collider c)
    {
        c.World = this;
        c.Owner = null;
        QueueResolve(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.World != this)
        {
            return;
        }
        Detach(c);
        if (c.Shape is not null)
        {
            _shapesById.Remove(c.Shape.ShapeId);
            RemoveIgnoredPairs(c.Shape.ShapeId);
            c.Shape = null;
        }
        c.World = null;
        _pendingColliders.Remove(c);
    }

    internal void MarkColliderChanged(Collider c)
    {
        if (c.Owner is not null)
        {
            MarkBodyChanged(c.Owner);
        }
        else
        {
            QueueResolve(c);
        }
    }

    internal void AddBody(Rigidbody rb)
    {
        Transform t = rb.Transform;
        JBody body = _world.CreateRigidBody();
        body.Tag = rb;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Position = t.Position.ToJitter();
        body.Orientation = JitterMath.NormalizeOrIdentity(t.Rotation).ToJitter();
        rb.World = this;
        rb.Body = body;
        rb.LocalCenterOfMass = Vector3.Zero;
        rb.Order = _nextBodyOrder++;
        rb.ApplySettings();
        rb.ApplyStoredVelocities();
        rb.Watcher.Capture(t, null);
        _bodies.Add(rb);
        _bodiesUnsorted = true;
        // Colliders below now belong to this body (unless a nearer body claims them when they are resolved).
        foreach (Collider c in rb.GetComponentsInChildren<Collider>())
        {
            if (c.World == this)
            {
                QueueResolve(c);
            }
        }
        MarkBodyChanged(rb);
        InvalidateJoints(rb);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.World != this || rb.Body is null)
        {
            return;
        }
        // Jitter removes the body's shapes and joints with it; the colliders find a new owner at the next flush.
        foreach (Collider c in rb.AttachedColliders)
        {
            c.Owner = null;
            QueueResolve(c);
        }
        rb.AttachedColliders.Clear();
        // The joints let go first, in their own order, rather than in the order Jitter would drop them with the body.
        InvalidateJoints(rb);
        RemoveFromJitter(rb.Body);
        rb.Body = null;
        rb.World = null;
        rb.Changed = false;
        _bodies.Remove(rb);
        _changedBodies.Remove(rb);
    }

    internal void MarkBodyChanged(Rigidbody rb)
    {
        if (!rb.Changed && rb.World == this)
        {
            rb.Changed = true;
            _changedBodies.Add(rb);
            _structureDirty = true;
        }
    }

    /// <summary>Moves a body's Jitter pose to its transform at once (a teleport), keeping its velocity.</summary>
    internal void TeleportToTransform(Rigidbody rb)
    {
        Flush();
        if (rb.Body is not null)
        {
            PlaceBody(rb);
        }
    }

    /// <summary>Applies pending structural changes: colliders to resolve, bodies to rebuild, joints to make.</summary>
    internal void Flush()
    {
        if (!_structureDirty)
        {
            return;
        }
        _structureDirty = false;
        for (int i = 0; i < _pendingColliders.Count; i++)
        {
            Collider c = _pendingColliders[i];
            c.Pending = false;
            if (c.World == this)
            {
                Resolve(c);
            }
        }
        _pendingColliders.Clear();
        for (int i = 0; i < _changedBodies.Count; i++)
        {
            Rigidbody rb = _changedBodies[i];
            rb.Changed = false;
            if (rb.World == this && rb.Body is not null)
            {
                Rebuild(rb);
            }
        }
        _changedBodies.Clear();
        foreach (IJitterConstraints joint in _joints)
        {
            if (joint.NeedsBuild)
            {
                joint.TryBuild(this);
            }
        }
    }

    internal void AddJoint(IJitterConstraints joint)
    {
        if (!_joints.Contains(joint))
        {
            _joints.Add(joint);
        }
        joint.NeedsBuild = true;
        _structureDirty = true;
    }

    internal void RemoveJoint(IJitterConstraints joint)
    {
        joint.DestroyConstraints(this);
        _joints.Remove(joint);
    }

    internal void InvalidateJoints(Rigidbody rb)
    {
        foreach (IJitterConstraints joint in _joints)
        {
            if (joint.Involves(rb))
            {
                joint.DestroyConstraints(this);
                joint.NeedsBuild = true;
                _structureDirty = true;
            }
        }
    }

    /// <summary>Keeps the two bodies of a joint from colliding, counting joints so that two joints on one pair work.</summary>
    internal void IgnoreBodyPair(JBody a, JBody b, bool ignore)
    {
        var key = OrderedPair(a.RigidBodyId, b.RigidBodyId);
        _ignoredBodyPairs.TryGetValue(key, out int count);
        count += ignore ? 1 : -1;
        if (count > 0)
        {
            _ignoredBodyPairs[key] = count;
        }
        else
        {
            _ignoredBodyPairs.Remove(key);
        }
        if (ignore)
        {
            // Contacts made before the joint would otherwise keep pushing the two apart.
            foreach (Arbiter arbiter in a.Contacts.ToArray())
            {
                if (arbiter.Body1 == b || arbiter.Body2 == b)
                {
                    _world.Remove(arbiter);
                }
            }
        }
    }

    private static (ulong, ulong) OrderedPair(ulong a, ulong b) => a < b ? (a, b) : (b, a);

    private void RemoveIgnoredPairs(ulong shapeId)
    {
        if (_ignoredShapePairs.Count > 0)
        {
            _ignoredShapePairs.RemoveWhere(p => p.Item1 == shapeId || p.Item2 == shapeId);
        }
    }

    private void QueueResolve(Collider c)
    {
        if (!c.Pending)
        {
            c.Pending = true;
            _pendingColliders.Add(c);
        }
        _structureDirty = true;
    }

    /// <summary>The nearest enabled body on the collider's object or above it.</summary>
    private Rigidbody? FindOwner(Collider c)
    {
        for (Transform? t = c.Transform; t is not null; t = t.Parent)
        {
            foreach (Component component in t.GameObject.ComponentList)
            {
                if (component is Rigidbody { Body: not null } rb && rb.World == this)
                {
                    return rb;
                }
            }
        }
        return null;
    }

    private void Resolve(Collider c)
    {
        if (c.Shape is null)
        {
            c.Shape = new ColliderShape(c, c.CreatePrimitive(c.Transform.LossyScale));
            _shapesById[c.Shape.ShapeId] = c.Shape;
        }
        Rigidbody? owner = FindOwner(c);
        bool attached = c.Shape.RigidBody is not null;
        if (attached && owner == c.Owner)
        {
            if (owner is null)
            {
                PlaceStatic(c);
            }
            else
            {
                MarkBodyChanged(owner);
            }
            return;
        }
        Detach(c);
        if (owner is null)
        {
            AttachStatic(c);
        }
        else
        {
            owner.Body!.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
            owner.AttachedColliders.Add(c);
            c.Owner = owner;
            MarkBodyChanged(owner);
        }
    }

    private void Detach(Collider c)
    {
        if (c.StaticBody is not null)
        {
            RemoveFromJitter(c.StaticBody);
            c.StaticBody = null;
            _staticColliders.Remove(c);
        }
        else if (c.Shape?.RigidBody is JBody body && c.Owner is not null)
        {
            body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            c.Owner.AttachedColliders.Remove(c);
            MarkBodyChanged(c.Owner);
        }
        c.Owner = null;
    }

    /// <summary>
    /// Removes a Jitter body. Its contacts go first, in key order: Jitter would drop them in the order its broad phase
    /// found them, which changes from run to run, and the contact storage and islands would then differ between runs.
    /// </summary>
    private void RemoveFromJitter(JBody body)
    {
        // Colliders go as objects are hidden during play (coins taken, pieces switched off): the contacts are sorted in a
        // list kept for it.
        _removedContacts.Clear();
        foreach (Arbiter arbiter in body.Contacts)
        {
            _removedContacts.Add(arbiter);
        }
        _removedContacts.Sort(CompareArbiters);
        foreach (Arbiter arbiter in _removedContacts)
        {
            _world.Remove(arbiter);
        }
        _removedContacts.Clear();
        _world.Remove(body);
    }

    private void AttachStatic(Collider c)
    {
        ColliderShape shape = c.Shape!;
        c.ResizePrimitive(shape.OriginalShape, c.Transform.LossyScale);
        shape.Translation = Jitter2.LinearMath.JVector.Zero;
        shape.Transformation = Jitter2.LinearMath.JMatrix.Identity;
        (Vector3 position, Quaternion rotation) = c.WorldPose();
        JBody body = _world.CreateRigidBody();
        body.Tag = c;
        body.MotionType = MotionType.Static;
        body.Position = position.ToJitter();
        body.Orientation = JitterMath.NormalizeOrIdentity(rotation).ToJitter();
        body.Friction = c.Friction;
        body.Restitution = c.Bounciness;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.StaticBody = body;
        _staticColliders.Add(c);
        c.Watcher.Capture(c.Transform, null);
    }

    /// <summary>Moves and resizes a static collider's body to match its transform.</summary>
    private static void PlaceStatic(Collider c)
    {
        JBody body = c.StaticBody!;
        c.ResizePrimitive(c.Shape!.OriginalShape, c.Transform.LossyScale);
        (Vector3 position, Quaternion rotation) = c.WorldPose();
        body.Friction = c.Friction;
        body.Restitution = c.Bounciness;
        // Setting the pose refreshes the broad phase and wakes what rests on the collider.
        body.Orientation = JitterMath.NormalizeOrIdentity(rotation).ToJitter();
        body.Position = position.ToJitter();
        c.Watcher.Capture(c.Transform, null);
    }

    /// <summary>
    /// Recomputes a body's compound: each collider's place in the body frame, the centre of mass and the inertia of the
    /// solid colliders scaled to the body's mass. The Jitter body sits at the centre of mass, turned like the transform.
    /// </summary>
    private void Rebuild(Rigidbody rb)
    {
        JBody body = rb.Body!;
        Transform t = rb.Transform;
        Quaternion rotation = JitterMath.NormalizeOrIdentity(t.Rotation);
        Quaternion inverse = Quaternion.Inverse(rotation);
        Vector3 origin = t.Position;

        var inertiaSum = Jitter2.LinearMath.JSymmetricMatrix.Zero;
        Vector3 weightedCenter = Vector3.Zero;
        float volumeMass = 0f;
        float friction = 0f;
        float restitution = 0f;
        bool anySolid = false;
        foreach (Collider c in rb.AttachedColliders)
        {
            ColliderShape shape = c.Shape!;
            c.ResizePrimitive(shape.OriginalShape, c.Transform.LossyScale);
            (Vector3 position, Quaternion shapeRotation) = c.WorldPose();
            Vector3 local = Vector3.Transform(position - origin, inverse);
            Quaternion localRotation = Quaternion.Normalize(inverse * shapeRotation);
            shape.Transformation = Jitter2.LinearMath.JMatrix.CreateFromQuaternion(localRotation.ToJitter());
            shape.Translation = local.ToJitter();
            c.LocalOffset = local;
            c.Watcher.Capture(c.Transform, t);
            if (c.IsTrigger)
            {
                continue;
            }
            shape.CalculateMassInertia(out var inertia, out var center, out float mass);
            inertiaSum += inertia;
            weightedCenter += center.ToNumerics() * mass;
            volumeMass += mass;
            friction = anySolid ? MathF.Max(friction, c.Friction) : c.Friction;
            restitution = anySolid ? MathF.Max(restitution, c.Bounciness) : c.Bounciness;
            anySolid = true;
        }

        Vector3 com = Vector3.Zero;
        Jitter2.LinearMath.JSymmetricMatrix bodyInertia;
        if (volumeMass > 1e-9f)
        {
            com = weightedCenter / volumeMass;
            // Inertia about the centre of mass (parallel-axis theorem), then scaled from unit density to the body's mass.
            var c = com.ToJitter();
            var shift = volumeMass * ((Jitter2.LinearMath.JSymmetricMatrix.Identity * c.LengthSquared()) - Jitter2.LinearMath.JSymmetricMatrix.Outer(c));
            bodyInertia = (inertiaSum - shift) * (rb.Mass / volumeMass);
        }
        else
        {
            // No solid volume: a solid ball of radius 0.5.
            bodyInertia = Jitter2.LinearMath.JSymmetricMatrix.Identity * (0.1f * rb.Mass);
        }
        if (!Jitter2.LinearMath.JSymmetricMatrix.Inverse(bodyInertia, out _))
        {
            bodyInertia = Jitter2.LinearMath.JSymmetricMatrix.Identity * (0.1f * rb.Mass);
        }
        if (rb.CenterOfMassOverride is Vector3 forced)
        {
            com = forced;
        }
        foreach (Collider c in rb.AttachedColliders)
        {
            c.Shape!.Translation = (c.LocalOffset - com).ToJitter();
        }
        bool centerMoved = Vector3.DistanceSquared(rb.LocalCenterOfMass, com) > 1e-12f;
        rb.LocalCenterOfMass = com;
        body.SetMassInertia(bodyInertia, rb.Mass);
        if (anySolid)
        {
            body.Friction = friction;
            body.Restitution = restitution;
        }
        PlaceBody(rb);
        if (centerMoved)
        {
            // Jitter keeps joint anchors relative to the centre of mass, which has moved.
            InvalidateJoints(rb);
        }
    }

    /// <summary>Puts the Jitter body where the transform says, keeping its velocity; also refreshes the broad phase.</summary>
    private static void PlaceBody(Rigidbody rb)
    {
        JBody body = rb.Body!;
        Transform t = rb.Transform;
        Quaternion rotation = JitterMath.NormalizeOrIdentity(t.Rotation);
        body.Orientation = rotation.ToJitter();
        body.Position = (t.Position + Vector3.Transform(rb.LocalCenterOfMass, rotation)).ToJitter();
        rb.Watcher.Capture(t, null);
    }

    private void SortBodies()
    {
        if (!_bodiesUnsorted)
        {
            return;
        }
        _bodiesUnsorted = false;
        // Parents before children, so writing a parent's pose back never moves a child that was already written.
        _bodies.Sort(static (a, b) => a.Watcher.Depth != b.Watcher.Depth ? a.Watcher.Depth.CompareTo(b.Watcher.Depth) : a.Order.CompareTo(b.Order));
    }

    /// <summary>The filter Jitter asks about every pair of overlapping bounding boxes, before any contact work.</summary>
    private sealed class PairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
            {
                return true;
            }
            return owner.AcceptPair(a, b);
        }
    }
}
