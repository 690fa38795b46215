using System.Numerics;

namespace PillowHop.Tests.Gameplay;

/// <summary>The smart bot stops a sideways slide off the side of what the couple stands on with a jump, and only that.</summary>
public class AutoplaySlideTests
{
    [Theory]
    [InlineData(0.5f, 1.2f, true)]
    [InlineData(-0.5f, -1.2f, true)]
    [InlineData(0.5f, -1.2f, false)]
    [InlineData(0.5f, 0.1f, false)]
    public void A_slide_towards_the_edge_is_stopped_by_a_jump(float x, float sideSpeed, bool jumps)
    {
        var world = new GameWorld(level: 3);
        world.Start();
        world.Settle();
        // Never at rest long enough for a jump of its own: only the slide can make the bot tap.
        AutoplayBot bot = world.Scene.CreateObject("Autoplay").AddComponent<AutoplayBot>();
        bot.Policy = AutoplayPolicy.Default with { SettleSteps = int.MaxValue / 2 };
        world.Root.Position = world.Root.Position with { X = x };
        world.Root.Velocity = new Vector3(sideSpeed, 0f, 0f);

        world.Host.Step(10);

        Assert.Equal(jumps ? 1 : 0, bot.Taps);
    }
}
