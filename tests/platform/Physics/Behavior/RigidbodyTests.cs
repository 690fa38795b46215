using System.Numerics;
using PillowHop.Platform.Physics;

namespace PillowHop.Platform.Tests.Physics.Behavior;

public sealed class RigidbodyTests
{
    [Fact]
    public void BoxDroppedOnFloor_ComesToRestOnIt()
    {
        using var s = new PhysicsScene();
        s.Floor();
        Rigidbody box = s.DynamicBox("Box", new Vector3(0.3f, 3f, -0.2f), Vector3.One);

        s.StepSeconds(4f);

        Assert.InRange(box.Position.Y, 0.47f, 0.52f);
        Assert.InRange(box.Position.X, 0.25f, 0.35f);
        Assert.True(box.Velocity.Length() < 0.05f, $"still moving at {box.Velocity}");
        Assert.True(box.IsSleeping);
    }
}
