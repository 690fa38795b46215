/*
 * Drives the real game through its pause card with the back key, the restart key and taps on the
 * card's buttons, then reads panel state, time scale and the player's position. Tests begin at
 * Playing, which leaves level 3 running, and Press finds a button under the card and taps it where
 * it lies. IsOpen and IsPaused are checked apart, because the card can be hidden while the game
 * stays paused.
 */
using System.Numerics;
using PillowHop.Platform.UI;

namespace PillowHop.Tests.UI;

public class PauseTests
{
    private static PausePanel Pause => UIManager.instance.GetPanel<PausePanel>();

    private static GameWorld Playing()
    {
        var world = new GameWorld(level: 3);
        world.Start();
        world.Settle();
        return world;
    }

    private static void Press(GameWorld world, string button) =>
        GamePanelTests.TapOn(world, RectTransform.Of(Pause.Transform.Find("Card/" + button)!.GameObject));

    [Fact]
    public void Escape_pauses_the_attempt_and_escape_or_resume_goes_on()
    {
        GameWorld world = Playing();
        world.Jump.StartJump();
        // Pausing a few frames into the jump means there is motion to freeze, so an unchanged
        // position after a whole second proves something.
        world.Host.Step(5);

        world.Host.Input.Back();
        world.Host.Step(2);
        Assert.True(Pause.IsOpen);
        Assert.Equal(0f, world.Scene.Time.TimeScale);
        Vector3 held = world.Root.Position;
        world.Host.StepSeconds(1f);
        Assert.Equal(held, world.Root.Position);

        world.Host.Input.Back();
        world.Host.Step(2);
        Assert.False(Pause.IsPaused);
        Assert.Equal(1f, world.Scene.Time.TimeScale);

        // Pauses a second time, since the key has just resumed the game and ResumeBtn needs an
        // open card.
        world.Host.Input.Back();
        world.Host.Step(2);
        Press(world, "ResumeBtn");
        Assert.False(Pause.IsPaused);
        world.Host.Step(5);
        Assert.NotEqual(held, world.Root.Position);
    }

    [Fact]
    public void Escape_leaves_another_open_panel_to_itself()
    {
        GameWorld world = Playing();
        UIManager.instance.OpenPanel<SkinShopPanel>();

        world.Host.Input.Back();
        world.Host.Step(2);

        Assert.False(Pause.IsPaused);
        Assert.Equal(1f, world.Scene.Time.TimeScale);
    }

    [Fact]
    public void The_restart_key_or_button_builds_the_level_again_from_its_start()
    {
        GameWorld world = Playing();
        Vector3 start = world.Root.Position;
        world.Jump.StartJump();
        world.Host.StepSeconds(0.5f);
        // The last argument compares to one decimal place, so the jump must have carried the
        // player visibly along Z.
        Assert.NotEqual(start.Z, world.Root.Position.Z, 1);

        world.Host.Input.Restart();
        world.Host.StepSeconds(0.5f);
        Assert.True(UIManager.instance.GetPanel<StartPanel>().IsOpen);
        Assert.Equal(start.Z, world.Root.Position.Z, 1);
        Assert.Equal(3, LevelManager.instance.LevelNum);

        // The restart left the start panel up, so the attempt has to be started again before it
        // can be paused.
        world.Start();
        world.Host.Input.Back();
        world.Host.Step(2);
        Press(world, "RestartBtn");
        world.Host.StepSeconds(0.5f);
        Assert.Equal(1f, world.Scene.Time.TimeScale);
        Assert.True(UIManager.instance.GetPanel<StartPanel>().IsOpen);
    }

    [Fact]
    public void Settings_opened_from_the_pause_card_come_back_to_it()
    {
        GameWorld world = Playing();
        world.Host.Input.Back();
        world.Host.Step(2);

        Press(world, "SettingsBtn");
        // The card pops in on real time: the game's time stands still.
        world.Host.StepSeconds(0.4f);
        // Settings take the card's place without ending the pause: IsOpen turns false while
        // IsPaused holds.
        Assert.False(Pause.IsOpen);
        Assert.True(Pause.IsPaused);
        Assert.True(Pause.settings!.ActiveSelf);
        GamePanelTests.TapOn(world, RectTransform.Of(Pause.settings.Transform.Find("Card/CloseBtn")!.GameObject));
        world.Host.Step(2);

        Assert.True(Pause.IsOpen);
        Assert.Equal(0f, world.Scene.Time.TimeScale);
    }
}
