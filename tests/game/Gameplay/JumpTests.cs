/*
 * Checks jumping at three levels: the flip table as a pure function, JumpCtrl alone on a box body,
 * and taps in the full game. JumpRig supplies the middle level with a floor, a body and a host of
 * its own, already started and settled. Tests tap with StartJump or through the host's input, step
 * the physics, and read JumpPhase and IsOnGround to see whether a tap was accepted.
 */
using System.Numerics;
using PillowHop.Platform.Animation;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Physics;

namespace PillowHop.Tests.Gameplay;

public class JumpTests
{
    /// <summary>
    /// The first two rows fit 90 minus the pitch, with 350 read as -10: 90 + 10 = 100. The other
    /// three fit 270 minus the pitch, as in 270 - 30 = 240, and differ in the direction of the
    /// kick.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 90f)]
    [InlineData(350f, 1f, 0f, 100f)]
    [InlineData(90f, -1f, 0f, 180f)]
    [InlineData(30f, -1f, 0f, 240f)]
    [InlineData(180f, 0f, 1f, 90f)]
    public void The_flip_table_picks_kick_and_angle_from_the_pitch(float pitch, float kickX, float kickY, float angle)
    {
        (Vector3 kick, float flip) = JumpCtrl.FlipFor(JumpCtrl.AlterAngle(pitch));
        Assert.Equal(new Vector3(kickX, kickY, 0f), kick);
        Assert.Equal(angle, flip, 3);
    }

    /// <summary>The jump control alone: on a box body standing on a floor, in a run of its own, taking taps.</summary>
    private sealed class JumpRig : IDisposable
    {
        /// <summary>
        /// The floor's top lies at height 0 and the body, 1 high, is centred at 0.5, so it starts
        /// in contact. ToStart comes before Settle, and Settle asserts, so a body that never comes
        /// to rest fails the test here.
        /// </summary>
        public JumpRig()
        {
            Scene = new GameRunSetup().StartRun("Jumps");
            GameObject floor = Scene.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 400f);
            GameObject body = Scene.CreateObject("Body");
            body.Transform.Position = new Vector3(0f, 0.5f, 0f);
            Root = body.AddComponent<Rigidbody>();
            body.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1f, 0.6f);
            Jump = body.AddComponent<JumpCtrl>();
            Host = new HeadlessHost(Scene, GameTime.FixedDeltaTime);
            Jump.ToStart();
            Settle();
        }

        public Scene Scene { get; }

        public HeadlessHost Host { get; }

        public Rigidbody Root { get; }

        public JumpCtrl Jump { get; }

        /// <summary>Steps until the body rests on something.</summary>
        public void Settle() => Assert.True(Host.StepUntil(() => Jump.IsOnGround && Root.Velocity.Length() < JumpCtrl.RestSpeed, 600));

        /// <summary>A static box tagged <paramref name="tag"/> at a place.</summary>
        public void Box(Vector3 position, Vector3 size, string tag)
        {
            GameObject go = Scene.CreateObject("Box");
            go.Transform.Position = position;
            go.Tag = tag;
            go.AddComponent<BoxCollider>().Size = size;
        }

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void Air_jumps_stop_at_the_limit_until_a_landing_and_refused_taps_count_for_nothing()
    {
        using var rig = new JumpRig();
        JumpCtrl jump = rig.Jump;
        int limit = jump._maxAirJumps;
        // Two taps more than the limit, only three steps apart, so the body is still in the air
        // when the last ones are refused. JumpPhase stops at the limit instead of counting them.
        for (int i = 0; i < limit + 2; i++)
        {
            jump.StartJump();
            rig.Host.Step(3);
        }
        Assert.Equal(limit, jump.JumpPhase);
        Assert.False(jump.IsOnGround);

        // Landing sets the count back to 0, and the next tap counts as 1 again.
        rig.Settle();
        Assert.Equal(0, jump.JumpPhase);
        jump.StartJump();
        Assert.Equal(1, jump.JumpPhase);
    }

    [Fact]
    public void Touching_something_tagged_IgnoreCollider_allows_one_more_jump_without_resetting_the_count()
    {
        using var rig = new JumpRig();
        JumpCtrl jump = rig.Jump;
        for (int i = 0; i < jump._maxAirJumps; i++)
        {
            jump.StartJump();
            rig.Host.Step(3);
        }
        // The box's underside is 0.95 above the body's centre, so the rising body runs into it
        // before it can come down to the floor.
        rig.Box(rig.Root.Transform.Position + new Vector3(0f, 1.1f, 0.3f), new Vector3(2f, 0.3f, 2f), "IgnoreCollider");
        Assert.True(rig.Host.StepUntil(() => jump.IsOnGround, 60));

        // The count still stands at the limit, which also shows that the contact was not a floor
        // landing. The tap it allows takes the count one past the limit.
        Assert.Equal(jump._maxAirJumps, jump.JumpPhase);
        jump.StartJump();
        Assert.Equal(jump._maxAirJumps + 1, jump.JumpPhase);
    }

    [Fact]
    public void Every_fourth_accepted_jump_shows_an_emoji()
    {
        var world = new GameWorld(level: 3);
        world.Start();
        JumpPanel panel = UIManager.instance.GetPanel<JumpPanel>();
        // Reads the panel at the moment of the call; below it is called right after the tap, with
        // no step between.
        bool Showing() => panel.emojiList.Any(e => e.ActiveSelf);
        List<bool> shown = [];
        for (int i = 0; i < 8; i++)
        {
            world.Settle();
            // Settling makes sure that the next tap is accepted, and the pause lets an emoji from
            // the previous jump disappear, so a true value belongs to the current tap.
            world.Host.StepSeconds(2.1f);
            world.Jump.StartJump();
            shown.Add(Showing());
        }
        Assert.Equal([false, false, false, true, false, false, false, true], shown);
    }

    [Fact]
    public void The_tap_on_the_start_panel_starts_the_attempt_without_jumping_and_the_next_tap_jumps()
    {
        var world = new GameWorld(level: 3);
        Assert.True(world.Root.IsKinematic);
        // The tap goes through screen input, so whichever panel is open receives it. The same
        // point is tapped again later, when it makes the couple jump.
        world.Host.Input.Tap(new Vector2(360f, 700f));
        world.Host.Step(3);
        Assert.Equal("StartGameState", GameManager.GetState());
        Assert.False(world.Root.IsKinematic);
        Assert.Equal(0, world.Jump.JumpPhase);

        world.Settle();
        world.Host.Input.Tap(new Vector2(360f, 700f));
        world.Host.Step(2);
        Assert.Equal(1, world.Jump.JumpPhase);
        // Both taps together record one pair of start events; the jump itself adds none.
        Assert.Equal(["level_03_start", "level_start"], world.Events.Events.Select(e => e.Name));
    }

    [Fact]
    public void On_the_way_up_the_couple_flails_its_limbs_apart_and_on_the_way_down_gathers_into_its_posture()
    {
        var world = new GameWorld(level: 3);
        world.Start();
        world.Settle();
        List<Puppet> puppets = world.Player.GetComponentsInChildren<Puppet>();
        // Read before the jump, as the test expects the animator to return to the idle state of
        // this same posture.
        int posture = world.Player.GetComponent<PostureCtrl>()!.PosIndex;

        world.Jump.StartJump();
        // Stops just as the fall is fast enough for gathering; one more step lets it take effect.
        // At that moment the limbs are still spread from the rise while the animator has already
        // switched, so both halves can be checked at once.
        Assert.True(world.Host.StepUntil(() => world.Root.Velocity.Y < -JumpCtrl.GatherFallSpeed, 100));
        world.Host.Step(1);

        foreach (Puppet puppet in puppets)
        {
            // Finds the body that drives a bone; First throws if the puppet has no muscle for it.
            Transform Part(HumanBone bone) => puppet.muscles.First(m => m.bone == bone).body!.Transform;
            Vector3 torso = Part(HumanBone.Hips).Up;
            Assert.InRange(Degrees(Part(HumanBone.LeftLowerLeg).Up, Part(HumanBone.RightLowerLeg).Up), 20f, 180f);
            Assert.InRange(Degrees(Part(HumanBone.LeftUpperArm).Up, torso), 80f, 180f);
            Assert.InRange(Degrees(Part(HumanBone.RightUpperArm).Up, torso), 80f, 180f);
            Assert.Equal("Idle" + posture, puppet.GetComponent<Animator>()!.CurrentState);
        }
    }

    /// <summary>
    /// Angle between two directions, from 0 to 180. Rounding can push the dot product slightly past
    /// 1, for which Acos gives NaN, hence the clamp. Neither vector may have zero length.
    /// </summary>
    private static float Degrees(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;
}
