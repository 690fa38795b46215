/*
 * Checks how the camera follows the couple through an attempt and after it, and how a pet waits,
 * follows and is replaced. Each test builds its own GameWorld, begins the attempt with Start, and
 * reads the camera or pet after a set number of steps. The level number selects the camera's
 * behaviour: level 3 keeps the height fixed, while level 5 follows it. The last test lets the bot
 * win a level first and then watches the line of sight.
 */
using System.Numerics;

namespace PillowHop.Tests.Gameplay;

public class CameraAndPetTests
{
    /// <summary>
    /// Steps the world up to the given number of frames, jumping whenever the couple is nearly at
    /// rest so that it moves along the course. The starting height seeds both extremes, so Min ≤
    /// Start ≤ Max holds even if no step is taken.
    /// </summary>
    private static (float Start, float Min, float Max) CameraHeights(GameWorld world, int frames)
    {
        CameraCtrl camera = ProcessManager.instance.cameraCtrl!;
        float start = camera.Transform.Position.Y;
        float min = start;
        float max = start;
        // During the attempt: once it has ended, the camera may rise to keep the couple in sight.
        for (int i = 0; i < frames && !ProcessManager.instance.IsEndGame; i++)
        {
            if (world.Jump.IsOnGround && world.Root.Velocity.Length() < 0.3f)
            {
                world.Jump.StartJump();
            }
            world.Host.Step(1);
            min = Math.Min(min, camera.Transform.Position.Y);
            max = Math.Max(max, camera.Transform.Position.Y);
        }
        return (start, min, max);
    }

    [Fact]
    public void On_a_normal_level_the_camera_keeps_its_height_and_follows_along()
    {
        var world = new GameWorld(level: 3);
        world.Start();
        float z = ProcessManager.instance.cameraCtrl!.Transform.Position.Z;
        (float start, float min, float max) = CameraHeights(world, 300);
        // The comparison is exact, with no tolerance: the smallest height change in any sampled
        // step fails the test. The forward check below rules out a camera that merely stands
        // still.
        Assert.Equal(start, min);
        Assert.Equal(start, max);
        Assert.True(ProcessManager.instance.cameraCtrl!.Transform.Position.Z > z + 1f);
    }

    [Fact]
    public void On_a_reward_level_the_camera_follows_the_height_at_the_slower_rate()
    {
        var world = new GameWorld(level: 5);
        world.Start();
        CameraCtrl camera = ProcessManager.instance.cameraCtrl!;
        Vector3 before = camera.Transform.Position;
        // The camera's distance from the couple before the lift serves as the offset it should
        // return to.
        Vector3 offset = before - world.Player.Transform.Position;
        world.Player.Transform.Position += new Vector3(0f, 3f, 0f);
        // Without gravity and speed the couple stays at the raised height, so the target does not
        // move while the camera closes in. A gap of 3 gives a first step of about 3 × 0.04 = 0.12.
        world.Root.UseGravity = false;
        world.Root.Velocity = Vector3.Zero;
        world.Host.Step(1);
        float gap = world.Player.Transform.Position.Y + offset.Y - before.Y;
        float moved = camera.Transform.Position.Y - before.Y;
        // One step closes 2 × 0.02 of the height gap (the sideways follow closes 10 × 0.02).
        Assert.Equal(gap * 0.04f, moved, 2);
        // Each step leaves 0.96 of the gap, so 3 shrinks below 0.05 after about 100 steps, well
        // within the 400 allowed.
        Assert.True(world.Host.StepUntil(() => Math.Abs(camera.Transform.Position.Y - (world.Player.Transform.Position.Y + offset.Y)) < 0.05f, 400));
    }

    [Fact]
    public void The_camera_widens_its_view_when_the_attempt_starts_and_freezes_a_second_after_it_ends()
    {
        var world = new GameWorld(level: 3);
        var camera = ProcessManager.instance.cameraCtrl!;
        var lens = camera.GetComponent<PillowHop.Platform.Rendering.Camera>()!;
        Assert.Equal(48f, lens.FieldOfView);
        world.Start();
        // The extra tenth of a second lets a change that takes a second finish before it is read.
        world.Host.StepSeconds(1.1f);
        Assert.Equal(83f, lens.FieldOfView, 1);

        ProcessManager.instance.EndGame(false);
        world.Host.StepSeconds(1.1f);
        Assert.False(camera.IsFollowing);
    }

    [Fact]
    public void A_pet_waits_until_the_start_then_follows_and_a_giver_replaces_it()
    {
        // The pet index is stored before the scene is built, so the player already has a pet at
        // the first frame.
        var world = new GameWorld(level: 3, prefs => prefs.SetInt(SkinManager.CurrentPetKey, 0));
        PetBehaviour pet = world.Player.Pet!;
        Assert.Equal(PetState.Wait, pet.State);
        world.Start();
        Assert.Equal(PetState.Follow, pet.State);
        world.Host.Step(120);
        Vector3 goal = world.Player.Transform.Position + FollowCtrl.Offset;
        // The follower trails its goal, so it only has to be near it after 120 steps, not on it.
        Assert.True(Vector3.Distance(goal, pet.Follower!.Transform.Position) < 0.5f);

        GameObject giverObject = world.Scene.CreateObject("Giver", LevelManager.instance.CurrentLevel!.Transform);
        PetTriggerBehaviour giver = giverObject.AddComponent<PetTriggerBehaviour>();
        giver.petIndex = 2;
        // Called directly, so the couple need not reach the giver. The variable pet still refers
        // to the old pet, while Player.Pet is read anew below and gives the replacement.
        giver.ToCreatePet();
        world.Host.Step(1);

        Assert.True(pet.IsDestroyed);
        Assert.Equal(PetState.Follow, world.Player.Pet!.State);
        Assert.Equal(new ShowPet { needShowPet = true, index = 2 }, UIManager.instance.PendingPet);
    }
    // At the finish the couple lies in the bed, often lower than the last platform: the camera must not lose it behind
    // the platform for more than a moment.
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(18)]
    [InlineData(19)]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(23)]
    public void After_a_win_the_camera_sees_the_couple_within_a_moment(int level)
    {
        var world = new GameWorld(level);
        world.Start();
        world.Scene.CreateObject("Autoplay").AddComponent<AutoplayBot>();
        Assert.True(world.StepUntilEnd(4000));
        // StepUntilEnd only tells that the attempt was decided; the level number moving up by one
        // shows that it was won.
        Assert.Equal(level + 1, LevelManager.instance.LevelNum);
        CameraCtrl camera = ProcessManager.instance.cameraCtrl!;
        int blocked = 0;
        int longest = 0;

        for (int i = 0; i < 150; i++)
        {
            world.Host.Step(1);
            // Counts the current unbroken run of blocked steps and starts again at zero on a clear
            // one. Two runs of 20 steps therefore pass the limit of 25, while a single run of 26
            // fails.
            blocked = camera.IsSightBlocked() ? blocked + 1 : 0;
            longest = Math.Max(longest, blocked);
        }

        Assert.True(longest <= 25, $"the couple was out of sight for {longest} steps");
        // A short block that begins near the end would pass the run limit, so the last step must
        // be clear as well.
        Assert.False(camera.IsSightBlocked());
    }
}
