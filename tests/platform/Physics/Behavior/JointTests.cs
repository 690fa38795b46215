/*
 * Checks ball joints, hinges and pin drives by building small rigs, stepping them and measuring
 * the result in world space. A joint component sits on one body, takes its anchor in that body's
 * local space, and connects to ConnectedBody or, when none is set, to the world. Most tests
 * compare a position or angle with a value from simple mechanics, with a margin for solver error.
 * The last one joins these demands in two full ragdolls that jump, tumble and settle.
 */
using System.Numerics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Physics;

namespace PillowHop.Platform.Tests.Physics.Behavior;

public sealed class JointTests
{
    [Fact]
    public void ABallJoint_KeepsTwoBodiesTogetherUnderAKick()
    {
        using var s = new PhysicsScene();
        Rigidbody upper = s.DynamicBox("Upper", new Vector3(0f, 5f, 0f), new Vector3(0.3f, 1f, 0.3f), 2f);
        Rigidbody lower = s.DynamicBox("Lower", new Vector3(0f, 4f, 0f), new Vector3(0.3f, 1f, 0.3f), 1f);
        var joint = lower.GameObject.AddComponent<BallJoint>();
        joint.ConnectedBody = upper;
        // The anchor is the top of the lower box, at y 4.5, which is also the bottom of the upper
        // one: 5 - 0.5.
        joint.Anchor = new Vector3(0f, 0.5f, 0f);
        s.Step();
        Assert.True(joint.IsConnected);

        // The jump controller's kick is a 10 m/s velocity change; the spin is a hard flip.
        lower.AddForce(new Vector3(10f, 5f, -3f), ForceMode.VelocityChange);
        upper.AddTorque(new Vector3(0f, 0f, 8f), ForceMode.VelocityChange);
        float largestGap = 0f;
        for (int i = 0; i < 100; i++)
        {
            s.Step();
            // Both boxes' ends are taken to world space after each step, and their distance is how
            // far the joint has opened. Keeping the maximum catches a gap that closes again later.
            Vector3 top = lower.Transform.TransformPoint(new Vector3(0f, 0.5f, 0f));
            Vector3 bottom = upper.Transform.TransformPoint(new Vector3(0f, -0.5f, 0f));
            largestGap = MathF.Max(largestGap, Vector3.Distance(top, bottom));
        }

        Assert.True(largestGap < 0.05f, $"the joint opened by {largestGap} m");
        // Each centre is 0.5 m from the joint, so the centres can be at most 1 m apart plus the
        // permitted gap.
        Assert.True(Vector3.Distance(lower.Position, upper.Position) < 1.05f);
        Assert.True(lower.Position.Y < 0f, "the pair should fall freely");
    }

    [Fact]
    public void JointedBodies_DoNotCollideWithEachOther_UnlessAsked()
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector3.Zero;
        Rigidbody a = s.DynamicBox("A", Vector3.Zero, Vector3.One);
        // The unit boxes overlap by 0.2 m, so a collision between them would push them apart; A
        // staying at x 0 shows that none is solved.
        Rigidbody b = s.DynamicBox("B", new Vector3(0.8f, 0f, 0f), Vector3.One);
        var log = a.GameObject.AddComponent<ContactRecorder>();
        var joint = b.GameObject.AddComponent<BallJoint>();
        joint.ConnectedBody = a;

        s.Step(20);

        Assert.Empty(log.Log);
        Assert.Equal(0f, a.Position.X, 0.001f);

        // The flag is changed on a joint already in use, and must take effect within the next few
        // steps.
        joint.EnableCollision = true;
        s.Step(5);
        Assert.Equal(1, log.Count("CollisionEnter", "B"));
    }

    [Fact]
    public void AJointToTheWorld_HangsABodyAsAPendulum()
    {
        using var s = new PhysicsScene();
        Rigidbody bob = s.DynamicSphere("Bob", new Vector3(1f, 3f, 0f), 0.1f);
        var joint = bob.GameObject.AddComponent<BallJoint>();
        // With no connected body the joint holds on to the world, at the point (0, 3, 0), where
        // the anchor lies at the start.
        joint.Anchor = new Vector3(-1f, 0f, 0f);

        s.StepSeconds(3f);

        Assert.Equal(1f, Vector3.Distance(bob.Position, new Vector3(0f, 3f, 0f)), 0.02f);
        Assert.True(bob.Position.Y < 3f);
    }

    [Fact]
    public void AMuscleDrive_HoldsAnArmOutAgainstGravity_AndALimpArmHangs()
    {
        // Builds a new scene with an arm sticking out along x and returns how many degrees it has
        // turned away from that axis after 2 s.
        static float Droop(float spring)
        {
            using var s = new PhysicsScene();
            Rigidbody shoulder = s.DynamicBox("Shoulder", new Vector3(0f, 2f, 0f), new Vector3(0.3f, 0.3f, 0.3f), 5f);
            // A kinematic shoulder stays where it is, so only the arm gives way.
            shoulder.IsKinematic = true;
            GameObject arm = s.Scene.CreateObject("Arm");
            arm.Transform.Position = new Vector3(0.15f, 2f, 0f);
            var capsule = arm.AddComponent<CapsuleCollider>();
            capsule.Direction = CapsuleDirection.X;
            capsule.Radius = 0.05f;
            capsule.Height = 0.6f;
            capsule.Center = new Vector3(0.3f, 0f, 0f);
            arm.AddComponent<Rigidbody>().Mass = 2f;
            var joint = arm.AddComponent<BallJoint>();
            joint.ConnectedBody = shoulder;
            joint.Spring = spring;
            // The damper scales with the spring, so a spring of 0 leaves the arm entirely limp.
            joint.Damper = spring * 0.05f;
            s.StepSeconds(2f);
            Vector3 direction = Vector3.Normalize(arm.Transform.Right);
            // Rounding can push the dot product just past 1, where Acos gives NaN, hence the
            // clamp.
            return MathF.Acos(Math.Clamp(Vector3.Dot(direction, Vector3.UnitX), -1f, 1f)) * 180f / MathF.PI;
        }

        // 2 kg at 0.3 m: 5.9 N·m of gravity; a 300 N·m/rad muscle gives way about 1°.
        Assert.InRange(Droop(300f), 0f, 3f);
        Assert.True(Droop(0f) > 30f, "without a muscle the arm swings down");
    }

    [Fact]
    public void AHingeLimit_StopsTheSwing()
    {
        using var s = new PhysicsScene();
        Rigidbody door = s.DynamicBox("Door", new Vector3(0.5f, 2f, 0f), new Vector3(1f, 0.1f, 0.1f));
        var hinge = door.GameObject.AddComponent<HingeJoint>();
        // The hinge is at the door's left end and turns about z, so gravity swings the door down
        // in the x-y plane.
        hinge.Anchor = new Vector3(-0.5f, 0f, 0f);
        hinge.Axis = Vector3.UnitZ;
        hinge.MinimumAngle = -30f;
        hinge.MaximumAngle = 30f;

        s.StepSeconds(2f);

        // The absolute value keeps the check free of the sign convention for the angle.
        Assert.InRange(MathF.Abs(hinge.Angle), 25f, 33f);
        // At 30° the centre, 0.5 m from the hinge, is at 2 - 0.25 = 1.75; without a limit it could
        // sink to 1.5.
        Assert.True(door.Position.Y > 1.6f, $"a 30° limit keeps the door up, it is at {door.Position}");
    }

    [Fact]
    public void AHingeDrive_TurnsToItsTargetAngle()
    {
        using var s = new PhysicsScene();
        // With no weight to hold, the spring comes to rest at the target angle and not short of
        // it.
        s.World.Gravity = Vector3.Zero;
        Rigidbody lid = s.DynamicBox("Lid", new Vector3(0.5f, 0f, 0f), new Vector3(1f, 0.1f, 0.5f));
        var hinge = lid.GameObject.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector3(-0.5f, 0f, 0f);
        hinge.Axis = Vector3.UnitZ;
        hinge.Spring = 50f;
        hinge.Damper = 5f;
        hinge.TargetAngle = 45f;

        s.StepSeconds(3f);

        Assert.Equal(45f, MathF.Abs(hinge.Angle), 2f);
    }

    [Fact]
    public void APinDrive_PullsABodyToItsTargetAndHoldsIt()
    {
        using var s = new PhysicsScene();
        Rigidbody body = s.DynamicBox("Body", Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f), 3f);
        var pin = body.GameObject.AddComponent<PinDrive>();
        pin.PositionSpring = 2000f;
        pin.PositionDamper = 150f;
        pin.RotationSpring = 50f;
        pin.RotationDamper = 5f;
        pin.TargetPosition = new Vector3(0f, 1f, 1f);
        pin.TargetRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

        s.StepSeconds(3f);

        // Gravity sags a 3 kg body by m·g/k = 1.5 cm.
        Assert.True(Vector3.Distance(body.Position, new Vector3(0f, 1f, 1f)) < 0.03f, $"at {body.Position}");
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(body.Rotation, pin.TargetRotation)) > 0.999f);
    }

    [Fact]
    public void DestroyingAJointedPart_LeavesTheOtherFree()
    {
        using var s = new PhysicsScene();
        Rigidbody anchor = s.DynamicBox("Anchor", new Vector3(0f, 2f, 0f), Vector3.One);
        anchor.IsKinematic = true;
        Rigidbody hanging = s.DynamicBox("Hanging", new Vector3(0f, 1f, 0f), Vector3.One);
        var joint = hanging.GameObject.AddComponent<BallJoint>();
        joint.ConnectedBody = anchor;
        joint.Anchor = new Vector3(0f, 0.5f, 0f);
        s.Step(10);
        // Ten steps of free fall would lower the box by about 0.2 m, so staying within 0.02 m
        // shows that the joint carries it.
        Assert.Equal(1f, hanging.Position.Y, 0.02f);

        EngineObject.Destroy(anchor.GameObject);
        s.StepSeconds(0.5f);

        // Half a second of free fall is about 1.2 m, which takes the box from y 1 to below 0.
        Assert.True(hanging.Position.Y < 0f);
        Assert.False(joint.IsConnected);
    }

    [Fact]
    public void TwoRagdolls_HoldTheirShape_FlyAndTumble_AndComeToRest()
    {
        using var s = new PhysicsScene();
        s.Floor();
        TestRagdoll boy = TestRagdoll.Build(s.Scene, new Vector3(-0.6f, 1.2f, 0f));
        TestRagdoll girl = TestRagdoll.Build(s.Scene, new Vector3(0.6f, 1.2f, 0f));
        s.Step();
        // Two ragdolls of 11 bodies each; the static floor is not counted.
        Assert.Equal(22, s.World.BodyCount);
        Assert.All(boy.Joints.Concat(girl.Joints), j => Assert.True(j.IsConnected));

        // A jump: up and forward with a flip, as the jump controller gives it.
        foreach (Rigidbody part in boy.Parts.Concat(girl.Parts))
        {
            // The same velocity change for each part moves a ragdoll as a whole whatever its
            // masses, so the lift itself does not pull at the joints.
            part.AddForce(new Vector3(0f, 4.5f, 1.44f), ForceMode.VelocityChange);
        }
        // The spin goes to the pelvis alone and has to travel through the joints to the limbs,
        // which is what strains them.
        boy.Pelvis.AddTorque(new Vector3(8f, 0f, 0f), ForceMode.VelocityChange);
        girl.Pelvis.AddTorque(new Vector3(-6f, 2f, 0f), ForceMode.VelocityChange);
        float highest = 0f;
        float largestGap = 0f;
        for (int i = 0; i < 250; i++)
        {
            s.Step();
            highest = MathF.Max(highest, boy.Pelvis.Position.Y);
            largestGap = MathF.Max(largestGap, MathF.Max(boy.LargestJointGap(), girl.LargestJointGap()));
        }

        Assert.True(highest > 2f, $"the jump should lift the pelvis above 2 m, it reached {highest}");
        Assert.True(largestGap < 0.08f, $"a joint opened by {largestGap} m");
        foreach (Rigidbody part in boy.Parts.Concat(girl.Parts))
        {
            // An unstable solver shows up as NaN or infinity, so this check comes first and names
            // the part.
            Assert.True(float.IsFinite(part.Position.X) && float.IsFinite(part.Position.Y), $"{part.Name} blew up");
            Assert.InRange(part.Position.Y, -0.05f, 1.2f);
            Assert.True(part.Velocity.Length() < 0.5f, $"{part.Name} still moves at {part.Velocity}");
        }
        Assert.True(boy.Pelvis.Position.Z > 0.5f, "the jump carries them forward");
    }
}
