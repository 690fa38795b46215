using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace PillowHop.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private const float MinimumHalfExtent = 1e-4f;

    private readonly List<IDynamicTreeProxy> _overlapCandidates = [];
    private int _queryMask;
    private QueryTriggerInteraction _queryTriggers;
    private DynamicTree.RayCastFilterPre? _rayPre;
    private DynamicTree.RayCastFilterPost? _rayPost;
    private DynamicTree.SweepCastFilterPre? _sweepPre;
    private DynamicTree.SweepCastFilterPost? _sweepPost;

    /// <summary>
    /// Casts a ray and reports the closest collider it meets within <paramref name="maxDistance"/>. Colliders the ray
    /// starts inside are not reported, nor are triggers unless <paramref name="triggers"/> says so.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        hit = default;
        if (!PrepareQuery(direction, maxDistance, layerMask, triggers, out Vector3 unit, out float limit))
        {
            return false;
        }
        _rayPre ??= proxy => AcceptQueryProxy(proxy);
        _rayPost ??= result => result.Lambda > 0f;
        if (!_world.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), limit, _rayPre, _rayPost, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
            || proxy is not ColliderShape shape)
        {
            return false;
        }
        hit = new RaycastHit(shape.Collider, origin + (unit * lambda), SafeNormal(normal.ToNumerics(), -unit), lambda);
        return true;
    }

    /// <summary>True when a ray meets a collider within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>
    /// Sweeps a box of <paramref name="halfExtents"/>, turned by <paramref name="orientation"/> (the identity when
    /// <c>default</c>), along <paramref name="direction"/> and reports the first collider it meets: the distance the box
    /// travelled, the point of impact and the collider. Zero half extents are allowed: (0, 1, 0) sweeps a vertical segment.
    /// Colliders that overlap the box where it starts are not reported.
    /// </summary>
    /// <remarks>Jitter refuses zero extents, so a zero half extent is swept as 0.1 mm; an all-zero box is a ray.</remarks>
    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation = default,
        float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        hit = default;
        if (!PrepareQuery(direction, maxDistance, layerMask, triggers, out Vector3 unit, out float limit))
        {
            return false;
        }
        Vector3 half = Vector3.Abs(halfExtents);
        if (half == Vector3.Zero)
        {
            return Raycast(center, direction, out hit, maxDistance, layerMask, triggers);
        }
        JVector extents = Vector3.Max(half, new Vector3(MinimumHalfExtent)).ToJitter();
        JQuaternion turn = JitterMath.NormalizeOrIdentity(orientation).ToJitter();
        JVector position = center.ToJitter();
        JVector sweep = unit.ToJitter();
        EnsureSweepFilters();
        if (!_world.DynamicTree.SweepCastBox(extents, turn, position, sweep, limit, _sweepPre, _sweepPost,
            out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector normal, out float lambda) || proxy is not ColliderShape shape)
        {
            return false;
        }
        hit = new RaycastHit(shape.Collider, pointB.ToNumerics(), SafeNormal(-normal.ToNumerics(), -unit), lambda);
        return true;
    }

    /// <summary>Sweeps a sphere along <paramref name="direction"/> and reports the first collider it meets, like <see cref="BoxCast"/>.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        hit = default;
        ArgumentOutOfRangeException.ThrowIfNegative(radius);
        if (!PrepareQuery(direction, maxDistance, layerMask, triggers, out Vector3 unit, out float limit))
        {
            return false;
        }
        JVector position = origin.ToJitter();
        JVector sweep = unit.ToJitter();
        EnsureSweepFilters();
        if (!_world.DynamicTree.SweepCastSphere(MathF.Max(radius, 1e-6f), position, sweep, limit, _sweepPre, _sweepPost,
            out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector normal, out float lambda) || proxy is not ColliderShape shape)
        {
            return false;
        }
        hit = new RaycastHit(shape.Collider, pointB.ToNumerics(), SafeNormal(-normal.ToNumerics(), -unit), lambda);
        return true;
    }

    /// <summary>The colliders that overlap a sphere, in no particular but repeatable order.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = PhysicsLayers.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(radius);
        Flush();
        _queryMask = layerMask;
        _queryTriggers = triggers;
        List<Collider> found = [];
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-6f));
        JVector c = center.ToJitter();
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        _overlapCandidates.Clear();
        _world.DynamicTree.Query(_overlapCandidates, box);
        foreach (IDynamicTreeProxy proxy in _overlapCandidates)
        {
            if (!AcceptQueryProxy(proxy) || proxy is not ColliderShape shape || shape.RigidBody is not JBody body)
            {
                continue;
            }
            if (NarrowPhase.Overlap(sphere, (RigidBodyShape)shape, JQuaternion.Identity, body.Orientation, c, body.Position))
            {
                found.Add(shape.Collider);
            }
        }
        return found;
    }

    private bool PrepareQuery(Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out Vector3 unit, out float limit)
    {
        Flush();
        unit = Vector3.Zero;
        limit = 0f;
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !(maxDistance > 0f))
        {
            return false;
        }
        unit = direction / length;
        limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        _queryMask = layerMask;
        _queryTriggers = triggers;
        return true;
    }

    private void EnsureSweepFilters()
    {
        _sweepPre ??= proxy => AcceptQueryProxy(proxy);
        // A sweep that starts in contact reports a distance of zero; like a ray from inside, that is no hit.
        _sweepPost ??= result => result.Lambda > 0f;
    }

    private bool AcceptQueryProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape shape)
        {
            return false;
        }
        Collider c = shape.Collider;
        if (c.IsTrigger && _queryTriggers == QueryTriggerInteraction.Ignore)
        {
            return false;
        }
        return PhysicsLayers.Contains(_queryMask, c.GameObject.Layer);
    }

    private static Vector3 SafeNormal(Vector3 normal, Vector3 fallback)
    {
        float length = normal.Length();
        return length > 1e-6f && float.IsFinite(length) ? normal / length : fallback;
    }
}
