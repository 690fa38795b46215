/*
 * Checks the transform hierarchy: world poses built from local ones, changes of parent, Euler
 * angles and LookAt. The objects live in the scene of a host that is not stepped, since transforms
 * answer at once without a frame. Most results are compared through Near, which allows for
 * rounding. The largest test reads world values, changes something higher up and compares the new
 * values with ones computed separately from the local poses.
 */
using System.Numerics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Hosting;

namespace PillowHop.Platform.Tests.Engine;

public class TransformTests
{
    private readonly Scene _scene = new HeadlessHost().Scene;

    /// <summary>
    /// The limit is a distance in world units, not relative to the size of the vectors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_combines_parent_scale_rotation_and_position()
    {
        GameObject parent = _scene.CreateObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2);
        GameObject child = _scene.CreateObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Yaw 90 turns forward (+Z) to the right (+X).
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        // A transform's own position is the origin of its local space, so only the added offset
        // should remain.
        Near(new Vector3(0, 0, 1), child.Transform.InverseTransformPoint(child.Transform.Position) + new Vector3(0, 0, 1));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_pose_as_asked()
    {
        GameObject parent = _scene.CreateObject("p");
        parent.Transform.Position = new Vector3(0, 5, 0);
        GameObject kept = _scene.CreateObject("kept");
        kept.Transform.Position = new Vector3(1, 1, 1);
        GameObject moved = _scene.CreateObject("moved");
        moved.Transform.Position = new Vector3(1, 1, 1);

        // The world position stays at (1, 1, 1), so the local y becomes 1 - 5 = -4.
        kept.Transform.SetParent(parent.Transform, worldPositionStays: true);
        // The local position stays at (1, 1, 1), so the world y becomes 1 + 5 = 6.
        moved.Transform.SetParent(parent.Transform, worldPositionStays: false);

        Near(new Vector3(1, 1, 1), kept.Transform.Position);
        Near(new Vector3(1, -4, 1), kept.Transform.LocalPosition);
        Near(new Vector3(1, 6, 1), moved.Transform.Position);
        // Both objects must have left the list of roots when they got a parent.
        Assert.Equal(["p"], _scene.RootObjects.Select(r => r.Name));
    }

    /// <summary>
    /// Each label must match a case in the switch below. That switch has no default, so an
    /// unmatched label would change nothing and the test would still pass.
    /// </summary>
    public static TheoryData<string> ChangesAbove => ["grandparent moved", "grandparent turned", "grandparent scaled",
        "parent moved in the world", "parent turned in the world", "parent reparented, world pose kept",
        "parent reparented, local pose kept", "parent detached to the root", "child moved to another parent"];

    // World values are kept between reads; every change above a transform must reach it, however deep.
    [Theory]
    [MemberData(nameof(ChangesAbove))]
    public void World_values_follow_every_change_above(string change)
    {
        Transform grandparent = _scene.CreateObject("g").Transform;
        grandparent.Position = new Vector3(1, 2, 3);
        Transform parent = _scene.CreateObject("p", grandparent).Transform;
        parent.LocalPosition = new Vector3(0, 1, 0);
        parent.LocalEulerAngles = new Vector3(0, 30, 0);
        Transform child = _scene.CreateObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 2);
        Transform other = _scene.CreateObject("o").Transform;
        other.Position = new Vector3(-5, 0, 0);
        // Turned as well as moved, so that a change of parent alters both the child's rotation and
        // its position.
        other.LocalEulerAngles = new Vector3(0, 0, 45);
        // Reads the world values before the change, so that there are kept values which could go
        // stale. Without these reads the test would only see values computed for the first time.
        _ = (child.Position, child.Rotation, child.LocalToWorldMatrix, other.Rotation);

        switch (change)
        {
            case "grandparent moved": grandparent.LocalPosition = new Vector3(4, 0, 0); break;
            case "grandparent turned": grandparent.LocalEulerAngles = new Vector3(10, 20, 30); break;
            case "grandparent scaled": grandparent.LocalScale = new Vector3(2, 3, 4); break;
            case "parent moved in the world": parent.Position = new Vector3(7, 7, 7); break;
            case "parent turned in the world": parent.Rotation = Quaternion.CreateFromYawPitchRoll(1, 0.5f, 0.2f); break;
            case "parent reparented, world pose kept": parent.SetParent(other, worldPositionStays: true); break;
            case "parent reparented, local pose kept": parent.SetParent(other, worldPositionStays: false); break;
            case "parent detached to the root": parent.SetParent(null, worldPositionStays: false); break;
            case "child moved to another parent": child.SetParent(other, worldPositionStays: false); break;
        }

        // Worked out from the local values alone, in the same order as the engine, so that they must match exactly.
        static Matrix4x4 World(Transform t)
        {
            // System.Numerics uses row vectors, so the factors apply from left to right: scale,
            // rotation, translation, then the parent's matrix.
            Matrix4x4 local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
            return t.Parent is null ? local : local * World(t.Parent);
        }
        // Quaternion products apply from right to left, so here the parent stands on the left,
        // opposite to the matrices.
        static Quaternion WorldRotation(Transform t) => t.Parent is null ? t.LocalRotation : WorldRotation(t.Parent) * t.LocalRotation;
        Matrix4x4 expected = World(child);
        Quaternion expectedRotation = WorldRotation(child);
        // Compared without tolerance: a stale or differently rounded matrix fails.
        Assert.Equal(expected, child.LocalToWorldMatrix);
        Near(expected.Translation, child.Position);
        Assert.Equal(expectedRotation, child.Rotation);
    }

    [Fact]
    public void A_parent_cannot_become_a_child_of_its_descendant()
    {
        GameObject a = _scene.CreateObject("a");
        GameObject b = _scene.CreateObject("b", a.Transform);
        // The move would close a loop in which a and b are each other's parent, and a walk up the
        // parents would not end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(-80, 170, -20)]
    [InlineData(10, 300, 0)]
    public void Euler_angles_round_trip(float pitch, float yaw, float roll)
    {
        Quaternion q = EulerAngles.ToQuaternion(new Vector3(pitch, yaw, roll));
        // Rotations are compared, not angles, because different angles can mean the same rotation:
        // a yaw of 300 equals one of -60.
        Quaternion back = EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(q));
        // For unit quaternions this limit allows about 1.6 degrees; the absolute value accepts
        // either sign.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{q} vs {back}");
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target()
    {
        GameObject go = _scene.CreateObject("eye");
        go.Transform.Position = new Vector3(0, 2, -5);
        go.Transform.LookAt(new Vector3(0, 2, 5));
        Near(Vector3.UnitZ, go.Transform.Forward);
        Near(Vector3.UnitY, go.Transform.Up);
        // Straight up is the special case: the direction is parallel to the usual up vector, which
        // then cannot fix the roll. Only Forward is checked here.
        go.Transform.LookAt(new Vector3(0, 12, -5));
        Near(Vector3.UnitY, go.Transform.Forward);
    }
}
