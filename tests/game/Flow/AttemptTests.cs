/*
 * Checks how an attempt at a level ends, continues and is reported. The usual path is to build a
 * GameWorld at a level, start it, end it through ProcessManager.EndGame, and either continue with
 * RetryLevel or go on to the next level. ProcessManager, LevelManager and GameManager hold the
 * state between these calls, so their order matters. Reported events are read from the end of
 * world.Events right after the step that raises them.
 */
using System.Numerics;
using PillowHop.Platform.Rendering;

namespace PillowHop.Tests.Flow;

public class AttemptTests
{
    [Fact]
    public void The_first_decision_of_an_attempt_counts_and_a_bed_after_a_loss_does_nothing()
    {
        var world = new GameWorld(level: 3);
        world.Start();
        ProcessManager.instance.EndGame(false);
        // Fetched after the loss and never touched by the couple here: its flag must already be
        // set, which is what keeps a later landing from counting.
        BedBehaviour bed = LevelManager.instance.CurrentLevel!.GetComponentInChildren<BedBehaviour>()!;

        Assert.True(bed.IsCollision);
        Assert.Equal("EndGameState", GameManager.GetState());
        // A loss keeps the level number and raises only the attempt.
        Assert.Equal(3, LevelManager.instance.LevelNum);
        Assert.Equal(2, LevelManager.instance.Attempt);
    }

    [Fact]
    public void The_fail_plane_is_disarmed_between_attempts_and_rearmed_by_a_build_and_a_continue()
    {
        var world = new GameWorld(level: 3);
        PlaneBehaviour plane = LevelManager.instance.failPlane!.GetComponent<PlaneBehaviour>()!;
        world.Start();
        ProcessManager.instance.EndGame(false);
        // IsCollision set to true means the plane is spent and ignores further contact; false
        // means it is armed.
        Assert.True(plane.IsCollision);

        ProcessManager.instance.RetryLevel();
        Assert.False(plane.IsCollision);
        // The second loss spends the plane again, so that the build below has something to rearm.
        // Without it the last check would pass whatever the build did.
        ProcessManager.instance.EndGame(false);
        Assert.True(plane.IsCollision);

        LevelManager.instance.InstantiateNewLevel();
        Assert.False(plane.IsCollision);
    }

    [Fact]
    public void A_continue_respawns_before_the_next_obstacle_and_carries_pet_tool_and_dye()
    {
        var world = new GameWorld(level: 3, prefs =>
        {
            prefs.SetInt(SkinManager.CurrentPetKey, 1);
            prefs.SetInt(SkinManager.CurrentToolKey, 0);
        });
        world.Start();
        PlayerBehaviour old = world.Player;
        PetBehaviour pet = old.Pet!;
        // A colour of its own lets the new player's third material be recognised by value.
        var dye = new Material(Color.FromHex("#E63946"));
        old.ChangeMaterial(dye);
        world.Host.Step(60);
        // Placed by hand, short of the platform at z = 4.9, so the expected respawn does not
        // depend on how far sixty frames of play carried the couple.
        old.Transform.Position = new Vector3(0f, 1.6f, 3f);
        ProcessManager.instance.EndGame(false);

        ProcessManager.instance.RetryLevel();

        PlayerBehaviour player = world.Player;
        // A continue makes a new player and only hides the old one, while the pet is the same
        // object handed over, not a second one.
        Assert.NotSame(old, player);
        Assert.False(old.GameObject.ActiveSelf);
        Assert.False(old.IsDestroyed);
        Assert.Same(pet, player.Pet);
        Assert.Equal("Crown", player.boneMessage!.Tool!.name);
        Assert.Equal(3, player.meshRenderers[0].Materials.Length);
        Assert.Equal(dye.Color, player.meshRenderers[0].Materials[2].Color);
        // The platform the couple stood on is behind it now; the next one starts at z = 4.9.
        Transform first = LevelManager.instance.CurrentLevel!.obstacleTrans[0];
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Equal(4.9f - 2f, player.Transform.Parent!.Position.Z, 2);
        Assert.Equal(1.58f, player.Transform.Parent.Position.Y, 3);
        Assert.True(ProcessManager.instance.startObject!.ActiveSelf);
        Assert.Equal("RetryState", GameManager.GetState());
    }

    [Fact]
    public void A_continue_with_nothing_ahead_respawns_at_minus_half_a_unit()
    {
        var world = new GameWorld(level: 3);
        // The children are copied to an array first, because destroying one changes the collection
        // being walked.
        foreach (Transform t in LevelManager.instance.CurrentLevel!.Transform.Children.ToArray())
        {
            EngineObject.DestroyImmediate(t.GameObject);
        }
        // Brings the physics world up to date with the emptied level, so that no removed obstacle
        // is still found ahead.
        PillowHop.Platform.Physics.PhysicsWorld.For(world.Scene).SyncTransforms();
        world.Host.Step(1);

        Assert.Equal(-0.5f, ProcessManager.RespawnDepth(0f), 3);
        world.Box("Wall", new Vector3(0f, 1f, 6f), new Vector3(2f, 2f, 1f));
        world.Host.Step(1);
        // The wall is 1 deep and centred at z = 6, so its near face is at 5.5 and the respawn is 2
        // before it, at 3.5.
        Assert.Equal(5.5f - 1.5f - 0.5f, ProcessManager.RespawnDepth(0f), 2);
    }

    [Fact]
    public void Winning_after_a_continue_reports_the_video_and_the_next_level_does_not()
    {
        var world = new GameWorld(level: 3);
        world.Start();
        ProcessManager.instance.EndGame(false);
        ProcessManager.instance.RetryLevel();
        // The continue waits in its retry state, so play has to be started again before the level
        // can be won.
        world.Start();
        ProcessManager.instance.EndGame(true);
        Assert.Equal("1", world.Events.Events[^1].Parameters["ads_watched_to_continue"]);

        // Gives the success panel time to come up before its collect button is used.
        world.Host.StepSeconds(2.5f);
        UIManager.instance.GetPanel<SuccessPanel>().OnCollectBtnClick();
        // The coins fly to the counter before the panel closes and the next level is built.
        world.Host.StepUntil(() => UIManager.instance.GetPanel<StartPanel>().IsOpen, 300);
        world.Start();
        ProcessManager.instance.EndGame(true);
        // The next level must begin with the count back at 0, though the same world and managers
        // are still in use.
        Assert.Equal("0", world.Events.Events[^1].Parameters["ads_watched_to_continue"]);
        Assert.Equal("4", world.Events.Events[^1].Parameters["level_id"]);
    }

    [Fact]
    public void Falling_off_a_reward_level_ends_the_attempt_and_counts_as_won()
    {
        var world = new GameWorld(level: 5);
        world.Start();
        // Far to the side there is nothing to land on, so the couple falls until the attempt ends.
        world.Player.Transform.Position = new Vector3(300f, 2f, 0f);

        Assert.True(world.StepUntilEnd(600));
        Assert.Equal(6, LevelManager.instance.LevelNum);
        Assert.Equal("level_failed", world.Events.Events[^1].Name);
        // The event is named as a failure, yet the level counts as passed: LevelNum has gone from
        // 5 to 6, and the event carries the new number.
        Assert.Equal("6", world.Events.Events[^1].Parameters["level_id"]);
    }
}
