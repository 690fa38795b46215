/*
 * Checks which contact and trigger callbacks reach which components, how often, and in what order.
 * A test puts ContactRecorder components on the objects of interest, steps a PhysicsScene and then
 * counts the recorded lines by callback and by the other object's name. Heights and speeds are
 * chosen so that a landing or a pass-through falls well inside the simulated time. The later tests
 * change the scene in the middle of a contact, by destroying, deactivating or disabling something,
 * and check that enters and exits still pair up as expected.
 */
using System.Numerics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Physics;

namespace PillowHop.Platform.Tests.Physics.Behavior;

public sealed class ContactTests
{
    [Fact]
    public void ALandingBox_EntersOnce_StaysWhileResting_AndExitsOnceWhenLifted()
    {
        using var s = new PhysicsScene();
        BoxCollider floor = s.Floor();
        Rigidbody box = s.DynamicBox("Box", new Vector3(0f, 1f, 0f), Vector3.One);
        var boxLog = box.GameObject.AddComponent<ContactRecorder>();
        var floorLog = floor.GameObject.AddComponent<ContactRecorder>();

        // The box's underside starts 0.5 m up and lands after about 0.32 s, which leaves some 0.28
        // s of rest for the stay reports.
        s.StepSeconds(0.6f);
        Assert.Equal(1, boxLog.Count("CollisionEnter", "Floor"));
        Assert.Equal(1, floorLog.Count("CollisionEnter", "Box"));
        Assert.True(boxLog.Count("CollisionStay", "Floor") > 5);
        Assert.Equal(0, boxLog.Count("CollisionExit"));

        // At 6 m/s upwards the flight lasts about 1.2 s, so after 0.3 s the box is still in the
        // air and cannot have entered a second time.
        box.Velocity = new Vector3(0f, 6f, 0f);
        s.StepSeconds(0.3f);
        Assert.Equal(1, boxLog.Count("CollisionExit", "Floor"));
        Assert.Equal(1, floorLog.Count("CollisionExit", "Box"));
        Assert.Equal(1, boxLog.Count("CollisionEnter", "Floor"));
    }

    [Fact]
    public void TheEnterReport_CarriesTheFirstContactPoint_TheNormalAndTheOtherSide()
    {
        using var s = new PhysicsScene();
        BoxCollider floor = s.Floor();
        Rigidbody ball = s.DynamicSphere("Ball", new Vector3(2f, 1f, 3f), 0.5f);
        var log = ball.GameObject.AddComponent<ContactRecorder>();

        s.StepSeconds(1f);

        // Single also fails on a bounce, since a second landing would add a second enter.
        Collision enter = Assert.Single(log.Enters);
        Assert.Same(floor, enter.Collider);
        Assert.Same(floor.GameObject, enter.GameObject);
        // The floor is a static collider without a body, so the report has a collider and a
        // GameObject but no Rigidbody.
        Assert.Null(enter.Rigidbody);
        Assert.Same(ball.GetComponent<SphereCollider>(), enter.ThisCollider);
        Assert.True(enter.ContactCount >= 1);
        ContactPoint first = enter.GetContact(0);
        Assert.Equal(2f, first.Point.X, 0.02f);
        Assert.Equal(0f, first.Point.Y, 0.05f);
        Assert.Equal(3f, first.Point.Z, 0.02f);
        Assert.True(Vector3.Dot(first.Normal, Vector3.UnitY) > 0.99f, $"normal {first.Normal} should point from the floor to the ball");
        // The ball fell about 0.5 m: it hit at about 3 m/s, and the floor rises towards it at that speed.
        Assert.InRange(enter.RelativeVelocity.Y, 2.5f, 3.6f);
    }

    [Fact]
    public void AWorldThatReusesReports_FillsOneReportAgainForEachCallback()
    {
        using var s = new PhysicsScene();
        // With this set the world refills one Collision object for each callback, so a handler
        // must read what it needs before it returns and must not keep the object.
        s.World.ReuseCollisionReports = true;
        BoxCollider floor = s.Floor();
        // The low ball falls 0.1 m and the high one 2.5 m, which fixes the order of the two
        // enters.
        s.DynamicSphere("Low", new Vector3(0f, 0.6f, 0f), 0.5f);
        s.DynamicSphere("High", new Vector3(3f, 3f, 0f), 0.5f);
        var log = floor.GameObject.AddComponent<ContactRecorder>();

        s.StepSeconds(1.5f);

        // Each callback read its own contact from the one report.
        Assert.Equal(["CollisionEnter Low", "CollisionEnter High"], log.Log.Where(l => l.StartsWith("CollisionEnter", StringComparison.Ordinal)));
        // Both stored entries are the same object, now holding whatever the last callback wrote.
        // Only what is true of each floor report, such as ThisCollider being the floor, can still
        // be checked on it.
        Assert.Same(log.Enters[0], log.Enters[1]);
        Assert.True(log.Count("CollisionStay", "High") > 5);
        Assert.Same(floor, log.Enters[1].ThisCollider);
    }

    [Fact]
    public void AChildCollidersContact_ReachesTheChildsComponents_AndTheBodys()
    {
        using var s = new PhysicsScene();
        s.Floor();
        GameObject root = s.Scene.CreateObject("Player");
        root.Transform.Position = new Vector3(0f, 2f, 0f);
        // The body sits on the root while the colliders sit on its children, so one body owns two
        // shapes.
        root.AddComponent<Rigidbody>();
        var rootLog = root.AddComponent<ContactRecorder>();
        GameObject foot = s.Scene.CreateObject("Foot", root.Transform);
        foot.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        foot.AddComponent<SphereCollider>().Radius = 0.25f;
        var footLog = foot.AddComponent<ContactRecorder>();
        GameObject hand = s.Scene.CreateObject("Hand", root.Transform);
        hand.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        hand.AddComponent<SphereCollider>().Radius = 0.25f;
        var handLog = hand.AddComponent<ContactRecorder>();

        s.StepSeconds(1.5f);

        Assert.Equal(1, footLog.Count("CollisionEnter", "Floor"));
        Assert.Equal(1, rootLog.Count("CollisionEnter", "Floor"));
        // The root's report names the child collider that touched, which is how a handler on the
        // body can tell a foot from a hand.
        Assert.Same(foot.GetComponent<SphereCollider>(), rootLog.Enters[0].ThisCollider);
        // A contact goes to the touching collider's object and to the body's object, not to
        // sibling colliders.
        Assert.Empty(handLog.Log);
    }

    [Fact]
    public void ATrigger_ReportsEnterOnceAndExitOnce_AsABodyPassesThrough()
    {
        using var s = new PhysicsScene();
        // Without gravity the ball keeps to a straight line along z at constant speed.
        s.World.Gravity = Vector3.Zero;
        BoxCollider zone = s.StaticBox("Zone", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f));
        zone.IsTrigger = true;
        var zoneLog = zone.GameObject.AddComponent<ContactRecorder>();
        Rigidbody ball = s.DynamicSphere("Ball", Vector3.Zero, 0.3f);
        var ballLog = ball.GameObject.AddComponent<ContactRecorder>();
        // The zone spans z 4 to 6 and the ball's radius is 0.3, so they overlap while its centre
        // is between 3.7 and 6.3. After 2.5 s the ball is at z 12.5, well clear.
        ball.Velocity = new Vector3(0f, 0f, 5f);

        s.StepSeconds(2.5f);

        // With the stays filtered out, the first line left must be the enter, so no exit can come
        // before it.
        Assert.Equal(["TriggerEnter Ball"], zoneLog.Log.Where(l => !l.StartsWith("TriggerStay", StringComparison.Ordinal)).Take(1));
        Assert.Equal(1, zoneLog.Count("TriggerEnter", "Ball"));
        Assert.Equal(1, zoneLog.Count("TriggerExit", "Ball"));
        Assert.Equal(1, ballLog.Count("TriggerEnter", "Zone"));
        Assert.Equal(1, ballLog.Count("TriggerExit", "Zone"));
        // 2.6 m of overlap at 5 m/s: about 26 steps inside.
        Assert.InRange(zoneLog.Count("TriggerStay"), 20, 30);
        Assert.Equal("TriggerExit Ball", zoneLog.Log[^1]);
        // The ball passed through untouched.
        Assert.Equal(5f, ball.Velocity.Z, 0.001f);
        Assert.Equal(0, ballLog.Count("CollisionEnter"));
    }

    [Fact]
    public void AKinematicBody_EntersAStaticTrigger()
    {
        using var s = new PhysicsScene();
        BoxCollider zone = s.StaticBox("Zone", new Vector3(0f, 0f, 2f), Vector3.One);
        zone.IsTrigger = true;
        var zoneLog = zone.GameObject.AddComponent<ContactRecorder>();
        Rigidbody mover = s.DynamicBox("Mover", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f));
        mover.IsKinematic = true;

        for (int i = 1; i <= 40; i++)
        {
            // MovePosition is called before each step and advances the body 0.1 m, up to z 4. The
            // overlap lasts from z 1.25 to 2.75, so the mover is inside for several steps and ends
            // outside.
            mover.MovePosition(new Vector3(0f, 0f, i * 0.1f));
            s.Step();
        }

        Assert.Equal(1, zoneLog.Count("TriggerEnter", "Mover"));
        Assert.Equal(1, zoneLog.Count("TriggerExit", "Mover"));
    }

    [Fact]
    public void TwoStaticColliders_NeverReportEachOther()
    {
        using var s = new PhysicsScene();
        BoxCollider zone = s.StaticBox("Zone", Vector3.Zero, Vector3.One);
        zone.IsTrigger = true;
        var log = zone.GameObject.AddComponent<ContactRecorder>();
        // The wall fills exactly the same space as the trigger, yet neither has a Rigidbody, and a
        // pair without a body gives no report.
        s.StaticBox("Wall", Vector3.Zero, Vector3.One);

        s.Step(10);

        Assert.Empty(log.Log);
    }

    [Theory]
    [InlineData(8, 0)]
    [InlineData(10, 10)]
    [InlineData(8, 8)]
    public void LayersTheMatrixSeparates_NeverTouch(int ballLayer, int floorLayer)
    {
        using var s = new PhysicsScene();
        // The rule is set before the objects exist and get their layers. The cases cover two
        // different layers and a layer kept apart from itself.
        s.World.IgnoreLayerCollision(ballLayer, floorLayer);
        BoxCollider floor = s.Floor();
        floor.GameObject.Layer = floorLayer;
        // A trigger below the floor shows that the matrix silences trigger reports as well as
        // solid contacts.
        BoxCollider zone = s.StaticBox("Zone", new Vector3(0f, -3f, 0f), new Vector3(4f, 1f, 4f));
        zone.IsTrigger = true;
        zone.GameObject.Layer = floorLayer;
        Rigidbody ball = s.DynamicSphere("Ball", new Vector3(0f, 2f, 0f), 0.5f);
        ball.GameObject.Layer = ballLayer;
        var log = ball.GameObject.AddComponent<ContactRecorder>();

        s.StepSeconds(1.5f);

        Assert.Empty(log.Log);
        // The zone's underside is at y -3.5 and the ball's radius is 0.5, so below -4 the ball has
        // passed through both.
        Assert.True(ball.Position.Y < -4f, $"the ball should fall through, is at {ball.Position}");
    }

    [Fact]
    public void LayersTheMatrixDoesNotSeparate_StillTouch()
    {
        using var s = new PhysicsScene();
        // The rule covers layers 8 and 9, while the ball and the floor are on 8 and 0, so it must
        // not affect them.
        s.World.IgnoreLayerCollision(8, 9);
        s.Floor().GameObject.Layer = 0;
        Rigidbody ball = s.DynamicSphere("Ball", new Vector3(0f, 2f, 0f), 0.5f);
        ball.GameObject.Layer = 8;

        s.StepSeconds(1.5f);

        Assert.Equal(0.5f, ball.Position.Y, 0.03f);
    }

    [Fact]
    public void IgnoreCollision_LetsTwoParticularCollidersPass()
    {
        using var s = new PhysicsScene();
        BoxCollider floor = s.Floor();
        Rigidbody ball = s.DynamicSphere("Ball", new Vector3(0f, 2f, 0f), 0.5f);
        // The exception is for this pair of colliders and leaves the layer matrix alone.
        s.World.IgnoreCollision(floor, ball.GetComponent<SphereCollider>()!);

        s.StepSeconds(1.5f);

        Assert.True(ball.Position.Y < -2f);
    }

    [Fact]
    public void DestroyingAnObjectMidContact_GivesTheOtherSideOneExit_AndTheDestroyedSideNothing()
    {
        using var s = new PhysicsScene();
        BoxCollider floor = s.Floor();
        var floorLog = floor.GameObject.AddComponent<ContactRecorder>();
        Rigidbody box = s.DynamicBox("Box", new Vector3(0f, 0.6f, 0f), Vector3.One);
        var boxLog = box.GameObject.AddComponent<ContactRecorder>();
        s.StepSeconds(0.5f);
        Assert.Equal(1, floorLog.Count("CollisionEnter", "Box"));

        EngineObject.Destroy(box.GameObject);
        // The floor's exit arrives during the steps after Destroy, and the extra steps would show
        // a repeated one.
        s.Step(3);

        Assert.Equal(1, floorLog.Count("CollisionExit", "Box"));
        Assert.Equal(0, boxLog.Count("CollisionExit"));
        // Static colliders do not count as bodies, so only the box could have kept this above
        // zero.
        Assert.Equal(0, s.World.BodyCount);
    }

    [Fact]
    public void DeactivatingAnObjectInsideATrigger_GivesTheTriggerOneExit()
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector3.Zero;
        BoxCollider zone = s.StaticBox("Zone", Vector3.Zero, new Vector3(3f, 3f, 3f));
        zone.IsTrigger = true;
        var zoneLog = zone.GameObject.AddComponent<ContactRecorder>();
        Rigidbody ball = s.DynamicSphere("Ball", Vector3.Zero, 0.3f);
        s.Step(5);
        Assert.Equal(1, zoneLog.Count("TriggerEnter", "Ball"));

        // Going inactive inside the zone counts as leaving it, and coming back counts as entering
        // again, which makes two enters in all against one exit.
        ball.GameObject.SetActive(false);
        s.Step(3);
        ball.GameObject.SetActive(true);
        s.Step(3);

        Assert.Equal(1, zoneLog.Count("TriggerExit", "Ball"));
        Assert.Equal(2, zoneLog.Count("TriggerEnter", "Ball"));
    }

    [Fact]
    public void ACallbackThatDestroysObjects_DoesNotBreakTheOtherReports()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var boxes = new List<Rigidbody>();
        for (int i = 0; i < 4; i++)
        {
            // The boxes are 1 m wide and 2 m apart, so they never touch each other, and with equal
            // heights they reach the floor together. Each handler then removes its own object
            // while other reports are still due.
            Rigidbody b = s.DynamicBox($"Box{i}", new Vector3(i * 2f, 0.6f, 0f), Vector3.One);
            b.GameObject.AddComponent<DestroyOnContact>();
            boxes.Add(b);
        }

        s.Step(10);

        Assert.All(boxes, b => Assert.True(b.IsDestroyed));
        Assert.Equal(0, s.World.BodyCount);
    }

    [Fact]
    public void ReportsReachDisabledComponents()
    {
        using var s = new PhysicsScene();
        s.Floor();
        Rigidbody box = s.DynamicBox("Box", new Vector3(0f, 0.6f, 0f), Vector3.One);
        var log = box.GameObject.AddComponent<ContactRecorder>();
        // Disabling the component does not stop contact callbacks, so a handler that should be
        // silent while disabled has to check for itself.
        log.Enabled = false;

        s.Step(15);

        Assert.Equal(1, log.Count("CollisionEnter", "Floor"));
    }

    [Fact]
    public void SleepingBodies_KeepTheirContact_WithoutStayReports()
    {
        using var s = new PhysicsScene();
        s.Floor();
        // Starting exactly at its resting height spares the box a fall, so it can settle and go to
        // sleep within the 3 s.
        Rigidbody box = s.DynamicBox("Box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var log = box.GameObject.AddComponent<ContactRecorder>();
        s.StepSeconds(3f);
        Assert.True(box.IsSleeping);
        int stays = log.Count("CollisionStay");

        s.StepSeconds(1f);

        // Sleep pauses the stay reports but does not end the contact: there is no exit, and no
        // second enter.
        Assert.Equal(stays, log.Count("CollisionStay"));
        Assert.Equal(0, log.Count("CollisionExit"));
        Assert.Equal(1, log.Count("CollisionEnter"));
    }

    private sealed class DestroyOnContact : Behaviour, ICollisionEnterHandler
    {
        /// <summary>
        /// DestroyImmediate removes the object during the callback itself, in the middle of the
        /// reporting.
        /// </summary>
        public void OnCollisionEnter(Collision collision) => EngineObject.DestroyImmediate(GameObject);
    }
}
