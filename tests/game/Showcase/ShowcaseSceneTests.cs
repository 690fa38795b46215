/*
 * Runs the showcase scene on a headless host and checks its physics and its user interface. The
 * first test lets the bodies settle and compares them with the floor, the tower and the trigger;
 * the second taps the button and looks at the toast, the sound and the vibration.
 */
using System.Numerics;
using PillowHop.Platform.Audio;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Physics;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

namespace PillowHop.Tests.Showcase;

public class ShowcaseSceneTests
{
    private readonly HeadlessHost _host = new(ShowcaseScene.Build());

    /// <summary>
    /// The host is made by the field initialiser, which runs before this body, so the scene already
    /// exists when the size is set.
    /// </summary>
    public ShowcaseSceneTests() => _host.Scene.Display.SetSize(1280, 720);

    [Fact]
    public void The_bodies_fall_stack_and_rest_above_the_floor_and_the_ball_that_fell_into_the_trigger_keeps_it_lit()
    {
        TriggerLamp lamp = _host.Scene.FindFirstObjectOfType<TriggerLamp>()!;
        _host.Step(1);
        // Rules out a lamp that is lit from the start, which would make the final check
        // meaningless.
        Assert.False(lamp.IsLit);

        _host.StepSeconds(4f);
        List<Rigidbody> bodies = _host.Scene.FindObjectsOfType<Rigidbody>();
        // Copies the positions, so that the second of stepping that follows can be measured
        // against them.
        Vector3[] settled = [.. bodies.Select(b => b.Position)];
        _host.StepSeconds(1f);

        Assert.NotEmpty(bodies);
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody body = bodies[i];
            Assert.True(Vector3.Distance(settled[i], body.Position) < 0.002f, $"{body.Name} still moves: {settled[i]} to {body.Position}");
            // The point of the body nearest to one far below is its lowest point.
            float lowest = body.Colliders.Min(c => c.ClosestPoint(body.Position - new Vector3(0f, 100f, 0f)).Y);
            Assert.True(lowest > ShowcaseScene.FloorTop - 0.03f, $"{body.Name} sinks into the floor to {lowest}");
        }
        // Walks up the tower: a box's centre lies half its size above the running top. On a floor
        // at 0, sizes 1 and 0.5 would give centres at 0.5 and 1.25.
        float top = ShowcaseScene.FloorTop;
        for (int i = 0; i < ShowcaseScene.TowerBoxSizes.Count; i++)
        {
            float size = ShowcaseScene.TowerBoxSizes[i];
            Assert.Equal(top + (size / 2f), _host.Scene.Find("Box" + i)!.Transform.Position.Y, 0.05f);
            top += size;
        }
        Assert.True(lamp.IsLit);
        Assert.Equal(lamp.litColor, lamp.GetComponent<MeshRenderer>()!.Color);
    }

    [Fact]
    public void The_welcome_toast_is_up_after_the_landing_and_a_tap_on_the_button_replaces_it_with_the_button_toast()
    {
        _host.StepSeconds(2f);
        Toast toast = _host.Scene.FindFirstObjectOfType<Toast>()!;
        Assert.True(toast.IsVisible);
        Assert.Equal(ShowcaseUi.WelcomeMessage, toast.Message);

        Button button = _host.Scene.FindFirstObjectOfType<Button>()!;
        RectTransform rect = button.GetComponent<RectTransform>()!;
        // The rectangle is in the button's own space, so its centre is transformed to screen
        // coordinates, which the tap expects.
        _host.Input.Tap(Vector2.Transform(rect.Rect.Center, rect.LocalToScreenMatrix));
        _host.Step(3);

        Assert.True(toast.IsVisible);
        Assert.Equal(ShowcaseUi.ButtonMessage, toast.Message);
        Assert.Contains(((SilentAudioOutput)_host.Scene.Audio.Output).Plays, p => p.Clip == GameClips.Button);
        // Exactly one vibration in the whole run, so the landing must not add one.
        Assert.Single(_host.Scene.Vibrator.Log);
    }
}
