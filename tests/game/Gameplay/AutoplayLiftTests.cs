using System.Numerics;
using PillowHop.Platform.Content;

namespace PillowHop.Tests.Gameplay;

/// <summary>The smart bot times a jump from rest to a lift's moving deck so that it comes down on the deck's top.</summary>
public class AutoplayLiftTests
{
    // A course of the test's own, beside the level's: a ledge the couple stands on 0.3 m from its front, and a lift
    // whose 2 m deck starts 1.3 m past the couple: a jump comes down on it only while the deck is low.
    private static readonly Vector3 s_ledgeTop = new(20f, 0.98f, 0f);
    private const float LiftDepth = 2.3f;

    // How far inside the deck's front and back edges the couple must come to rest.
    private const float Inside = 0.15f;

    /// <summary>The deck's phase when the bot starts: seconds waited first, over one cycle of the deck.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(0.8f)]
    [InlineData(1.2f)]
    [InlineData(1.6f)]
    [InlineData(2f)]
    [InlineData(2.4f)]
    [InlineData(2.8f)]
    public void A_jump_from_the_ledge_comes_down_on_the_lift(float startDelay)
    {
        var world = new GameWorld(level: 3);
        world.Box("Ledge", s_ledgeTop - new Vector3(0f, 0.49f, 0.4f), new Vector3(2.2f, 0.98f, 1.4f));
        GameObject lift = world.Scene.Instantiate(Resources.Load("Props/Lift")!, LevelManager.instance.CurrentLevel!.Transform);
        lift.Transform.Position = s_ledgeTop with { Y = 0f, Z = LiftDepth };
        lift.Transform.LocalScale = new Vector3(1f, 1f, 2f);
        world.Player.Transform.Position = s_ledgeTop + new Vector3(0f, 0.6f, 0f);
        world.Start();
        world.Settle();
        world.Host.StepSeconds(startDelay);
        // One jump from rest and no air jump: only the moment of the jump decides where the couple comes to rest.
        AutoplayPolicy oneJump = AutoplayPolicy.Default with { AirJumpFallSpeed = float.MaxValue, Jitter = 0 };
        AutoplayBot bot = world.Scene.CreateObject("Autoplay").AddComponent<AutoplayBot>();
        bot.Policy = oneJump;

        Assert.True(world.Host.StepUntil(() => bot.Taps == 1, 400));
        bot.Policy = oneJump with { SettleSteps = int.MaxValue / 2 };
        world.Host.Step(60);
        world.Host.StepUntil(() => world.Jump.IsOnGround && world.Root.Velocity.Length() < 0.3f, 200);

        Vector3 p = world.Root.Position;
        Assert.True(MathF.Abs(p.Z - LiftDepth) < 1f - Inside && p.Y > 0.8f, $"The couple came to rest at {p}, not on the deck.");
    }
}
