using System.Numerics;
using PillowHop.Platform.Physics;

namespace PillowHop.Tests.Flow;

/// <summary>
/// However an attempt goes, it can always go on or end: a couple at rest takes taps again, a couple that taps cannot move
/// on loses within seconds, and no attempt lasts for ever.
/// </summary>
public sealed class StallTests
{
    // The couple hangs still in the air after its jumps are spent, as when it comes to rest on something that gave
    // it no landing.
    private static GameWorld Stuck()
    {
        var world = new GameWorld(level: 3);
        world.Start();
        world.Jump.StartJump();
        world.Jump.StartJump();
        world.Jump.StartJump();
        world.Host.StepSeconds(0.3f);
        foreach (Rigidbody body in world.Player.GetComponentsInChildren<Rigidbody>())
        {
            body.UseGravity = false;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        return world;
    }

    [Fact]
    public void A_couple_at_rest_off_the_ground_takes_a_tap_again()
    {
        GameWorld world = Stuck();
        Assert.False(world.Jump.IsOnGround);

        world.Host.StepSeconds(JumpCtrl.RestSeconds + 0.2f);
        Assert.True(world.Jump.IsOnGround);

        world.Jump.StartJump();
        Assert.Equal(1, world.Jump.JumpPhase);
    }

    [Fact]
    public void An_attempt_that_goes_nowhere_ends_as_a_loss_after_the_bound()
    {
        GameWorld world = Stuck();
        world.Host.StepSeconds(ProcessManager.MaxAttemptSeconds - 1f);
        Assert.False(ProcessManager.instance.IsEndGame);

        world.Host.StepSeconds(2f);

        Assert.True(ProcessManager.instance.IsEndGame);
        // Lost: the attempt counter moved on and the fail panel follows.
        Assert.Equal(2, LevelManager.instance.Attempt);
        world.Host.StepSeconds(2.5f);
        Assert.True(UIManager.instance.GetPanel<FailPanel>().IsOpen);
    }

    [Fact]
    public void A_couple_far_past_the_end_of_the_course_ends_the_attempt()
    {
        var world = new GameWorld(level: 3);
        world.Start();
        float end = LevelManager.instance.CurrentLevel!.GetComponentInChildren<BedBehaviour>()!.Transform.Position.Z;
        world.Host.Step(1);
        Assert.False(ProcessManager.instance.IsEndGame);

        world.Player.Transform.Position = world.Player.Transform.Position with { Z = end + ProcessManager.OvershootDistance + 5f };
        world.Host.Step(1);

        Assert.True(ProcessManager.instance.IsEndGame);
        Assert.Equal(2, LevelManager.instance.Attempt);
    }
    [Fact]
    public void A_couple_whose_taps_no_longer_move_it_on_loses_within_seconds()
    {
        var world = new GameWorld(level: 3);
        world.Start();
        world.Settle();
        // A wall just ahead, too high to jump: every jump falls back where it started.
        world.Box("Wall", world.Player.Transform.Position + new Vector3(0f, 0f, 1f), new Vector3(6f, 20f, 0.4f));
        float seconds = 0f;

        while (!ProcessManager.instance.IsEndGame && seconds < ProcessManager.StuckSeconds + 6f)
        {
            world.Jump.StartJump();
            world.Host.StepSeconds(1f);
            seconds += 1f;
        }

        Assert.True(ProcessManager.instance.IsEndGame, "the attempt went on");
        Assert.InRange(seconds, ProcessManager.StuckSeconds, ProcessManager.StuckSeconds + 3f);
        Assert.Equal(2, LevelManager.instance.Attempt);
    }
}
