/*
 * Checks the world's ray, box, sphere and overlap queries, and a collider's closest point, against
 * boxes at known places. Most tests build the same lane of two walls and look along +z, so the
 * expected distance is the gap from the origin to a wall's face, less the cast shape's own reach.
 * No query here needs a step after the colliders are created, and vectors that come out of the
 * solver or a cast are compared through ApproximateVector.
 */
using System.Numerics;
using PillowHop.Platform.Physics;

namespace PillowHop.Platform.Tests.Physics.Api;

public sealed class QueryTests
{
    /// <summary>Two walls across the +z lane: the near one at z 5 to 6, the far one at z 10 to 11.</summary>
    private static (BoxCollider Near, BoxCollider Far) Lane(PhysicsScene s)
    {
        // Both walls span x -2 to 2 and y 0 to 2, so casts at a height of about 1 meet a broad
        // face and not an edge.
        BoxCollider near = s.StaticBox("Near", new Vector3(0f, 1f, 5.5f), new Vector3(4f, 2f, 1f));
        BoxCollider far = s.StaticBox("Far", new Vector3(0f, 1f, 10.5f), new Vector3(4f, 2f, 1f));
        return (near, far);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    public void BoxCast_ReturnsTheDistanceToTheFirstColliderInItsPath(float hx, float hy, float hz)
    {
        using var s = new PhysicsScene();
        (BoxCollider near, _) = Lane(s);

        bool hit = s.World.BoxCast(new Vector3(0.3f, 1.05f, 0f), new Vector3(hx, hy, hz), Vector3.UnitZ, out RaycastHit result);

        Assert.True(hit);
        Assert.Same(near, result.Collider);
        // The distance is how far the box's centre travels, so its front half depth comes off:
        // with hz 0.5 the cast stops at 4.5. The contact point stays on the wall's face at z 5
        // either way.
        Assert.Equal(5f - hz, result.Distance, 0.01f);
        Assert.Equal(5f, result.Point.Z, 0.01f);
        Assert.True(Vector3.Dot(result.Normal, -Vector3.UnitZ) > 0.99f, $"normal {result.Normal}");
    }

    [Fact]
    public void BoxCast_SeesNothingBehindTheFirstCollider_AndNothingBeyondItsReach()
    {
        using var s = new PhysicsScene();
        (BoxCollider near, BoxCollider far) = Lane(s);
        // A box with no width or depth is a vertical line, so distances count from the origin
        // itself.
        var halfExtents = new Vector3(0f, 1f, 0f);

        Assert.True(s.World.BoxCast(new Vector3(0f, 1.05f, 0f), halfExtents, Vector3.UnitZ, out RaycastHit first));
        Assert.Same(near, first.Collider);

        // Past the near wall, the far one is the first; with too short a reach there is nothing.
        Assert.True(s.World.BoxCast(new Vector3(0f, 1.05f, 7f), halfExtents, Vector3.UnitZ, out RaycastHit second));
        Assert.Same(far, second.Collider);
        // From z 7 to the far wall's face at z 10 is 3.
        Assert.Equal(3f, second.Distance, 0.01f);
        // The near face is 5 away, so a reach of 4.5 falls short; the next cast starts at z 12,
        // past the far wall's back at z 11.
        Assert.False(s.World.BoxCast(new Vector3(0f, 1.05f, 0f), halfExtents, Vector3.UnitZ, out _, default, 4.5f));
        Assert.False(s.World.BoxCast(new Vector3(0f, 1.05f, 12f), halfExtents, Vector3.UnitZ, out _));
    }

    [Fact]
    public void Queries_SkipTriggers_AndLayersOutsideTheMask_UnlessAsked()
    {
        using var s = new PhysicsScene();
        (BoxCollider near, BoxCollider far) = Lane(s);
        // The trigger fills z 2 to 3, in front of both walls, so a query that counted triggers
        // would return it first.
        BoxCollider zone = s.StaticBox("Zone", new Vector3(0f, 1f, 2.5f), new Vector3(4f, 2f, 1f));
        zone.IsTrigger = true;
        near.GameObject.Layer = 9;
        var origin = new Vector3(0f, 1.05f, 0f);
        var half = new Vector3(0f, 1f, 0f);

        Assert.True(s.World.BoxCast(origin, half, Vector3.UnitZ, out RaycastHit all));
        Assert.Same(near, all.Collider);
        // The mask has each bit set but bit 9, the near wall's layer, so the cast goes through to
        // the far wall.
        Assert.True(s.World.BoxCast(origin, half, Vector3.UnitZ, out RaycastHit masked, default, float.PositiveInfinity, ~(1 << 9)));
        Assert.Same(far, masked.Collider);
        // Asking for triggers explicitly brings the zone back as the nearest hit.
        Assert.True(s.World.BoxCast(origin, half, Vector3.UnitZ, out RaycastHit withTriggers, default, float.PositiveInfinity,
            PhysicsLayers.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Same(zone, withTriggers.Collider);

        Assert.True(s.World.Raycast(origin, Vector3.UnitZ, out RaycastHit ray));
        Assert.Same(near, ray.Collider);
        // The near wall sits on layer 9, which a mask of only the Default layer leaves out.
        Assert.True(s.World.Raycast(origin, Vector3.UnitZ, out RaycastHit rayMasked, 100f, PhysicsLayers.GetMask("Default")));
        Assert.Same(far, rayMasked.Collider);
    }

    [Fact]
    public void Raycast_ReportsDistancePointNormalAndBody()
    {
        using var s = new PhysicsScene();
        s.Floor();
        Rigidbody crate = s.DynamicBox("Crate", new Vector3(3f, 0.5f, 0f), Vector3.One);
        s.Step();

        Assert.True(s.World.Raycast(new Vector3(3f, 10f, 0f), -Vector3.UnitY, out RaycastHit hit));

        // The crate is 1 m high and stands on the floor, so its top is at y 1, 9 m below the ray's
        // start.
        Assert.Equal(9f, hit.Distance, 0.02f);
        Assert.Equal(new Vector3(3f, 1f, 0f), hit.Point, new ApproximateVector(0.02f));
        Assert.True(Vector3.Dot(hit.Normal, Vector3.UnitY) > 0.99f);
        Assert.Same(crate, hit.Rigidbody);
        Assert.Same(crate.Transform, hit.Transform);
    }

    [Fact]
    public void Raycast_FromInsideACollider_DoesNotReportIt()
    {
        using var s = new PhysicsScene();
        (BoxCollider near, BoxCollider far) = Lane(s);

        // The ray starts at the near wall's centre; a collider that holds the origin is passed
        // over, not reported at distance zero.
        Assert.True(s.World.Raycast(new Vector3(0f, 1f, 5.5f), Vector3.UnitZ, out RaycastHit hit));

        Assert.Same(far, hit.Collider);
        Assert.NotSame(near, hit.Collider);
    }

    [Fact]
    public void SphereCast_AndOverlapSphere_FindTheWalls()
    {
        using var s = new PhysicsScene();
        (BoxCollider near, BoxCollider far) = Lane(s);

        Assert.True(s.World.SphereCast(new Vector3(0f, 1f, 0f), 0.5f, Vector3.UnitZ, out RaycastHit hit));
        Assert.Same(near, hit.Collider);
        // The sphere's centre stops one radius short of the face: 5 - 0.5 = 4.5.
        Assert.Equal(4.5f, hit.Distance, 0.01f);

        // From z 8 both inner faces, at z 6 and z 10, are 2 away, so a radius of 2.6 reaches both
        // walls and a radius of 1 neither.
        List<Collider> found = s.World.OverlapSphere(new Vector3(0f, 1f, 8f), 2.6f);
        // Sorting by name makes the comparison independent of the order in which the overlap lists
        // its results.
        Assert.Equal([far, near], found.OrderBy(c => c.Name));
        Assert.Empty(s.World.OverlapSphere(new Vector3(0f, 1f, 8f), 1f));
    }

    [Fact]
    public void ClosestPoint_IsOnTheSurfaceOutside_AndThePointItselfInside()
    {
        using var s = new PhysicsScene();
        (BoxCollider near, _) = Lane(s);

        Assert.Equal(new Vector3(0f, 1f, 5f), near.ClosestPoint(new Vector3(0f, 1f, 0f)), new ApproximateVector(0.01f));
        // A point inside comes back unchanged, so this comparison is exact and needs no tolerance.
        Assert.Equal(new Vector3(0.5f, 1f, 5.5f), near.ClosestPoint(new Vector3(0.5f, 1f, 5.5f)));
    }

    [Fact]
    public void Queries_SeeAColliderAddedSinceTheLastStep()
    {
        using var s = new PhysicsScene();
        BoxCollider wall = s.StaticBox("Wall", new Vector3(0f, 0f, 3f), Vector3.One);

        // There is no step between creating the wall and the query, nor between deactivating it
        // and the next one: queries must see scene changes by themselves.
        Assert.True(s.World.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Same(wall, hit.Collider);

        wall.GameObject.SetActive(false);
        Assert.False(s.World.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    /// <summary>
    /// Lets Assert.Equal accept vectors within a distance of each other.
    /// </summary>
    private sealed class ApproximateVector(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
