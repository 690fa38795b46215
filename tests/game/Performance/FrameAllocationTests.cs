namespace PillowHop.Tests;

/// <summary>
/// Steady headless play must not feed the garbage collector: bytes allocated on the main thread, counted by the
/// runtime over a few hundred frames of a level once its first frames (which build and warm everything) are past.
/// </summary>
[Collection(ProcessCollection.Name)]
public class FrameAllocationTests
{
    private const int Frames = 300;

    public static TheoryData<string, int> Budgets => new()
    {
        // The couple standing on the course: every component, the drives and the physics with its contacts run each frame.
        { "resting", 16 },
        // The bot jumping along the course: taps, landings, coins and effects come on top, and the physics engine's
        // bookkeeping of the bodies' first contacts on a new scene.
        { "jumping", 48 },
    };

    [Theory]
    [MemberData(nameof(Budgets))]
    public void Steady_play_allocates_within_its_budget_per_frame(string play, int bytesPerFrame)
    {
        // The first attempt of a process also pays for the first use of the runtime's and the physics engine's types
        // (comparers, sorters, their own pools); the second, on a new scene as well, measures play itself.
        BytesPerFrame(play);
        long perFrame = BytesPerFrame(play);

        Assert.True(perFrame <= bytesPerFrame, $"{play}: {perFrame} bytes a frame, over the budget of {bytesPerFrame}");
    }

    private static long BytesPerFrame(string play)
    {
        var world = new GameWorld(level: 3);
        if (play == "jumping")
        {
            world.Scene.CreateObject("Autoplay").AddComponent<AutoplayBot>().Policy = AutoplayPolicy.Default with { Jitter = 0 };
        }
        else
        {
            world.Start();
        }
        // The bot taps once its start screen is up, which can take a few frames more on a busy machine.
        Assert.True(world.Host.StepUntil(() => world.Player.IsStart, 600), "the attempt did not start");
        world.Host.Step(60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Host.Step(Frames);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / Frames;

        Assert.True(world.Player.IsStart, "the attempt ended while it was measured");
        return perFrame;
    }
}
