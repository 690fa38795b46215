/*
 * Checks how a Rigidbody moves, settles and answers forces by comparing simulated poses and
 * velocities with figures worked out by hand. Every test fills a PhysicsScene of its own, advances
 * it with Step or StepSeconds and then reads the body back, so no test depends on another. A fixed
 * step lasts 0.02 s, which makes StepSeconds(1f) 50 steps. Tests that look at one effect alone
 * switch gravity off first, and tolerances leave room for drag, contact softness or the
 * integrator's step error.
 */
using System.Numerics;
using PillowHop.Platform.Engine;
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

        // The centre falls 2.5 m, which takes about 0.7 s; the rest of the four seconds lets the
        // box settle and go to sleep.
        s.StepSeconds(4f);

        // A box one metre tall on a floor at height 0 rests with its centre at 0.5; the range
        // allows a little sinking in.
        Assert.InRange(box.Position.Y, 0.47f, 0.52f);
        Assert.InRange(box.Position.X, 0.25f, 0.35f);
        Assert.True(box.Velocity.Length() < 0.05f, $"still moving at {box.Velocity}");
        Assert.True(box.IsSleeping);
        Assert.True(Quaternion.Dot(box.Rotation, Quaternion.Identity) > 0.999f, "a flat landing box should not tip over");
    }

    [Fact]
    public void FreeFall_FollowsGravity()
    {
        using var s = new PhysicsScene();
        Rigidbody ball = s.DynamicSphere("Ball", new Vector3(0f, 100f, 0f), 0.5f);
        ball.AngularDrag = 0f;

        s.StepSeconds(1f);

        // v = g·t exactly (semi-implicit Euler); the distance is within one step of g·t²/2.
        Assert.Equal(-9.81f, ball.Velocity.Y, 0.05f);
        // Fifty steps give 9.81 · 0.02² · (50 · 51 / 2) ≈ 5.0 m, against 4.905 m from the formula.
        Assert.InRange(100f - ball.Position.Y, 4.9f, 5.2f);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f)]
    [InlineData(50f)]
    public void VelocityChange_GivesTheSameSpeedWhateverTheMass(float mass)
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector3.Zero;
        Rigidbody body = s.DynamicBox("Body", Vector3.Zero, Vector3.One, mass);
        body.Drag = 0f;

        body.AddForce(new Vector3(0f, 4.5f, 1.44f), ForceMode.VelocityChange);

        // The velocity is read before any step has run, so AddForce must apply a velocity change
        // at once and not queue it.
        Assert.Equal(new Vector3(0f, 4.5f, 1.44f), body.Velocity);
        s.Step(10);
        Assert.Equal(4.5f, body.Velocity.Y, 0.001f);
        Assert.Equal(1.44f * 0.2f, body.Position.Z, 0.01f);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 5f)]
    [InlineData(ForceMode.Impulse, 10f, 1f)]
    [InlineData(ForceMode.VelocityChange, 10f, 10f)]
    [InlineData(ForceMode.Force, 2f, 0.1f)]
    [InlineData(ForceMode.Acceleration, 2f, 0.2f)]
    public void ForceModes_ChangeVelocityByTheirRule(ForceMode mode, float mass, float expectedSpeed)
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector3.Zero;
        Rigidbody body = s.DynamicBox("Body", Vector3.Zero, Vector3.One, mass);
        body.Drag = 0f;

        // The push is 10 in every case, so an impulse on 2 kg gives 5 m/s and on 10 kg 1 m/s,
        // while a velocity change ignores the 10 kg.
        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        s.Step();

        // Force and acceleration act over one 0.02 s step: 10 N on 2 kg gives 0.1 m/s, 10 m/s² gives 0.2 m/s.
        Assert.Equal(expectedSpeed, body.Velocity.X, 0.001f);
    }

    [Fact]
    public void KinematicBody_IsNotMovedByGravity_AndFallsWhenMadeDynamic()
    {
        using var s = new PhysicsScene();
        Rigidbody body = s.DynamicBox("Root", new Vector3(0f, 2f, 0f), Vector3.One);
        body.IsKinematic = true;

        s.StepSeconds(1f);
        Assert.Equal(new Vector3(0f, 2f, 0f), body.Position);

        // A kinematic body follows its transform.
        body.Transform.Position = new Vector3(1f, 3f, 0f);
        s.Step();
        Assert.Equal(new Vector3(1f, 3f, 0f), body.Position);
        // The box collider is centred on its object, so the centre of mass must land exactly where
        // the transform was put.
        Assert.Equal(new Vector3(1f, 3f, 0f), body.WorldCenterOfMass);

        body.IsKinematic = false;
        // In 25 steps gravity adds about 4.9 m/s and 1.28 m of fall, which takes the body from 3
        // to roughly 1.7.
        s.StepSeconds(0.5f);
        Assert.True(body.Position.Y < 2f, $"should fall, is at {body.Position}");
        Assert.True(body.Velocity.Y < -4f);
    }

    [Fact]
    public void KinematicMovePosition_PushesADynamicBodyOutOfItsWay()
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector3.Zero;
        Rigidbody pusher = s.DynamicBox("Pusher", new Vector3(-2f, 0f, 0f), Vector3.One);
        pusher.IsKinematic = true;
        Rigidbody crate = s.DynamicBox("Crate", Vector3.Zero, Vector3.One);

        for (int i = 0; i < 50; i++)
        {
            // The target moves 0.05 m per step, or 2.5 m/s, and ends at -2 + 2.5 = 0.5. The faces
            // meet after 20 steps, when the pusher's centre is at -1.
            pusher.MovePosition(new Vector3(-2f + (0.05f * (i + 1)), 0f, 0f));
            s.Step();
        }

        Assert.Equal(0.5f, pusher.Position.X, 0.001f);
        // The pusher's front face ends at 1, so a crate without overlap has its centre at 1.5 or
        // beyond; 0.9 is a loose bound.
        Assert.True(crate.Position.X > 0.9f, $"the crate should have been pushed ahead, is at {crate.Position}");
    }

    [Fact]
    public void SettingTheTransformOfADynamicBody_TeleportsItAndKeepsItsVelocity()
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector3.Zero;
        Rigidbody body = s.DynamicBox("Body", Vector3.Zero, Vector3.One);
        body.Velocity = new Vector3(1f, 0f, 0f);
        s.Step();

        body.Transform.Position = new Vector3(10f, 0f, 0f);
        s.Step();

        // The new position is taken over before the step integrates: 10 + 1 m/s · 0.02 s = 10.02.
        // Were the jump read as motion, the velocity checked next would be near 500 m/s.
        Assert.Equal(10.02f, body.Position.X, 0.001f);
        Assert.Equal(1f, body.Velocity.X, 0.01f);
    }

    [Fact]
    public void ChildCollider_MovesTheCentreOfMass_SoAnOffsetBodyFallsWithoutTurning()
    {
        using var s = new PhysicsScene();
        GameObject root = s.Scene.CreateObject("Root");
        root.Transform.Position = new Vector3(0f, 10f, 0f);
        // The body is added while the object has no collider at all, so its centre of mass has to
        // follow when the child's collider arrives later.
        var body = root.AddComponent<Rigidbody>();
        GameObject part = s.Scene.CreateObject("Part", root.Transform);
        part.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        part.AddComponent<BoxCollider>();

        s.StepSeconds(1f);

        Assert.Equal(new Vector3(2f, 0f, 0f), body.CenterOfMass);
        // Gravity pulls at the centre of mass and so gives no torque. Had the centre stayed at the
        // root, or the pull acted there, the body and its part would not agree with the checks on
        // rotation and x.
        Assert.True(Quaternion.Dot(body.Rotation, Quaternion.Identity) > 0.99999f);
        Assert.Equal(0f, body.Position.X, 0.0001f);
        Assert.Equal(2f, part.Transform.Position.X, 0.0001f);
    }

    [Fact]
    public void A_sleeping_body_reports_no_speed()
    {
        using var s = new PhysicsScene();
        s.Floor();
        GameObject ball = s.Scene.CreateObject("Ball");
        ball.Transform.Position = new Vector3(0f, 2f, 0f);
        ball.AddComponent<SphereCollider>();
        var body = ball.AddComponent<Rigidbody>();
        body.Velocity = new Vector3(0.08f, 0f, 0f);

        s.StepSeconds(3f);

        Assert.True(body.IsSleeping);
        // Compared without a tolerance: a leftover of slow rolling, however small, must not be
        // reported once the body sleeps.
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_low_set_centre_of_mass_rights_a_tilted_tall_box_that_would_fall(bool lowCentre, bool endsUpright)
    {
        using var s = new PhysicsScene();
        s.Floor();
        GameObject box = s.Scene.CreateObject("Tall");
        box.Transform.Position = new Vector3(0f, 0.75f, 0f);
        // The box is 0.5 deep and 1.2 tall, so with its centre in the middle it tips over beyond
        // atan(0.25 / 0.6) ≈ 23°, and 35° is too far. Lowering the centre by 0.5 leaves it 0.1
        // above the base, which raises that limit to about 68°.
        box.Transform.LocalEulerAngles = new Vector3(35f, 0f, 0f);
        box.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1.2f, 0.5f);
        var body = box.AddComponent<Rigidbody>();
        if (lowCentre)
        {
            body.CenterOfMass = new Vector3(0f, -0.5f, 0f);
        }

        s.StepSeconds(3f);

        // A dot product of 0.95 allows a lean of about 18°; a box lying on its side gives a value
        // near 0.
        bool upright = Vector3.Dot(box.Transform.Up, Vector3.UnitY) > 0.95f;
        Assert.Equal(endsUpright, upright);
    }

    [Fact]
    public void LossyScale_SizesTheCollider()
    {
        using var s = new PhysicsScene();
        s.Floor();
        GameObject parent = s.Scene.CreateObject("Scaled");
        parent.Transform.LocalScale = new Vector3(1f, 3f, 1f);
        parent.Transform.Position = new Vector3(0f, 5f, 0f);
        var box = parent.AddComponent<BoxCollider>();
        var body = parent.AddComponent<Rigidbody>();

        s.StepSeconds(4f);

        // The scale of 3 makes the collider three metres tall, so it comes to rest with its centre
        // at 1.5 instead of 0.5.
        Assert.Equal(1.5f, body.Position.Y, 0.03f);
        Assert.Same(body, box.AttachedRigidbody);
    }

    [Fact]
    public void Drag_SlowsABodyDown()
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector3.Zero;
        Rigidbody body = s.DynamicBox("Body", Vector3.Zero, Vector3.One);
        body.Drag = 1f;
        body.Velocity = new Vector3(10f, 0f, 0f);

        s.StepSeconds(1f);

        // (1 − 0.02)^50 ≈ 0.364.
        Assert.Equal(3.64f, body.Velocity.X, 0.05f);
    }

    [Fact]
    public void UseGravityOff_KeepsTheBodyFloating()
    {
        using var s = new PhysicsScene();
        Rigidbody body = s.DynamicBox("Body", new Vector3(0f, 5f, 0f), Vector3.One);
        body.UseGravity = false;

        s.StepSeconds(1f);

        Assert.Equal(5f, body.Position.Y, 0.0001f);
    }

    [Fact]
    public void FrozenRotation_KeepsAnOffCentreHitFromTurningTheBody()
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector3.Zero;
        Rigidbody body = s.DynamicBox("Body", Vector3.Zero, Vector3.One);
        body.Constraints = RigidbodyConstraints.FreezeRotation;

        // The point lies off the centre in x and y, so the impulse carries a turning part of (2.5,
        // -2.5, 0) that the constraint must swallow, while the full 5 m/s along z remains.
        body.AddForceAtPosition(new Vector3(0f, 0f, 5f), new Vector3(0.5f, 0.5f, 0f), ForceMode.Impulse);
        s.Step(10);

        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.True(body.Velocity.Z > 4.9f);
    }

    [Theory]
    [InlineData(2f, 0f, 10f, 8f)]
    [InlineData(5f, 0f, 10f, 5f)]
    [InlineData(12f, 0f, 10f, 0f)]
    [InlineData(100f, 0f, 0f, 10f)]
    public void ExplosionForce_FallsOffLinearlyWithDistance(float distance, float upwards, float radius, float expectedSpeed)
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector3.Zero;
        Rigidbody body = s.DynamicSphere("Piece", new Vector3(distance, 0f, 0f), 0.25f, mass: 3f);

        // The expected speed is 10 · (1 - distance / radius): 8 at 2 m, 5 at 5 m and nothing at 12
        // m, outside the radius. A radius of 0 means no fall-off, so 10 arrives even at 100 m.
        // Distance counts to the body's centre, not its surface, and the mass of 3 plays no part.
        body.AddExplosionForce(10f, Vector3.Zero, radius, upwards, ForceMode.VelocityChange);

        Assert.Equal(expectedSpeed, body.Velocity.Length(), 0.001f);
        // A body out of range has no direction of travel to check.
        if (expectedSpeed > 0f)
        {
            Assert.True(body.Velocity.X > 0f);
        }
    }

    [Fact]
    public void ExplosionUpwardsModifier_LiftsThePieces()
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector3.Zero;
        Rigidbody body = s.DynamicSphere("Piece", new Vector3(2f, 0f, 0f), 0.25f);

        body.AddExplosionForce(10f, Vector3.Zero, 10f, 1f, ForceMode.VelocityChange);

        Assert.True(body.Velocity.Y > 0f);
        // The modifier changes the direction only. Fall-off still uses the real distance of 2 m,
        // giving 8; measured from an origin one metre lower it would be about 7.8.
        Assert.Equal(8f, body.Velocity.Length(), 0.001f);
    }

    [Fact]
    public void RigidbodyAddedAtRunTime_TakesOverAStaticCollider()
    {
        using var s = new PhysicsScene();
        s.Floor();
        BoxCollider box = s.StaticBox("Piece", new Vector3(0f, 3f, 0f), Vector3.One);
        // This step runs the collider as a static one first, so that the body added afterwards
        // really has to take it over.
        s.Step();
        Assert.Null(box.AttachedRigidbody);

        var body = box.GameObject.AddComponent<Rigidbody>();
        body.Mass = 0.5f;
        s.StepSeconds(2f);

        Assert.Same(body, box.AttachedRigidbody);
        Assert.Equal(0.5f, body.Position.Y, 0.03f);
    }

    [Fact]
    public void DisablingTheBody_LeavesItsCollidersStatic()
    {
        using var s = new PhysicsScene();
        Rigidbody body = s.DynamicBox("Body", new Vector3(0f, 5f, 0f), Vector3.One);
        s.Step(10);
        // Read in mid-fall, about 0.2 m below the start, so a body that went on falling after
        // being disabled would show.
        float y = body.Position.Y;

        body.Enabled = false;
        s.Step(10);

        Assert.Equal(y, body.Position.Y);
        BoxCollider box = body.GetComponent<BoxCollider>()!;
        Assert.Null(box.AttachedRigidbody);
        // The scene has no floor, so the ray can only hit the box, which proves that its collider
        // is still in the world.
        Assert.True(s.World.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void TheSameScene_RunsTheSameWayTwice()
    {
        static Vector3[] Run()
        {
            using var s = new PhysicsScene();
            s.Floor();
            var bodies = new List<Rigidbody>();
            for (int i = 0; i < 8; i++)
            {
                // Each box starts 0.3 m above the one below and shifted sideways, with masses from
                // 1 to 8, so the leaning pile collapses through many contacts and a small
                // difference would grow.
                bodies.Add(s.DynamicBox($"Box{i}", new Vector3(0.1f * i, 1f + (1.1f * i), 0.05f * i), new Vector3(0.8f, 0.8f, 0.8f), 1f + i));
            }
            bodies[0].AddForce(new Vector3(3f, 0f, 1f), ForceMode.VelocityChange);
            s.StepSeconds(3f);
            return [.. bodies.Select(b => b.Position)];
        }

        // The positions are compared element by element without a tolerance, so the two runs must
        // agree exactly.
        Assert.Equal(Run(), Run());
    }
}
