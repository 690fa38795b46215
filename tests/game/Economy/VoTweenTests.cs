/*
 * Checks the scale and fade tweens that VoTweenExtension starts on a transform or an image. A
 * started tween advances as the host steps frames of 0.1 s, so a duration of 1 s takes ten steps.
 * OnComplete attaches a callback to the tween just started, and starting another tween of the same
 * kind on the same target replaces the running one.
 */
using System.Numerics;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

namespace PillowHop.Tests.Economy;

public class VoTweenTests
{
    private static (HeadlessHost Host, Image Image) Icon()
    {
        var scene = new Scene("Tweens");
        Image image = scene.CreateObject("Icon").AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        return (new HeadlessHost(scene, 0.1f), image);
    }

    [Fact]
    public void A_scale_moves_linearly_and_ends_exactly_on_its_target_with_one_callback()
    {
        (HeadlessHost host, Image image) = Icon();
        int done = 0;

        image.Transform.VoTweenDoScale(new Vector3(3f), 1f).OnComplete(() => done++);
        host.Step(5);
        // Half of the duration has passed, so the scale is 1 + (3 - 1) * 0.5 = 2.
        Assert.Equal(2f, image.Transform.LocalScale.X, 3);
        Assert.Equal(0, done);
        // This makes 13 frames for a tween of 10, so the extra ones must neither overshoot the
        // target nor repeat the callback.
        host.Step(8);

        Assert.Equal(new Vector3(3f), image.Transform.LocalScale);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_fade_keeps_the_colour_and_a_restart_drops_the_earlier_callback()
    {
        (HeadlessHost host, Image image) = Icon();
        bool firstDone = false;

        image.VoTweenDoFade(0f, 1f).OnComplete(() => firstDone = true);
        host.Step(5);
        Assert.Equal(0.5f, image.Color.A, 3);
        // Starts from the alpha of 0.5 reached so far and takes the place of the first fade. The
        // steps that follow outlast both durations, so a surviving callback would have run.
        image.VoTweenDoFade(1f, 0.5f);
        host.Step(10);

        Assert.False(firstDone);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), image.Color);
    }

    [Fact]
    public void Drivers_made_ahead_on_a_hidden_icon_play_its_first_tweens_as_new_ones_would()
    {
        var scene = new Scene("Tweens");
        var host = new HeadlessHost(scene, 0.1f);
        Starter starter = scene.CreateObject("Starter").AddComponent<Starter>();
        Image fresh = scene.CreateObject("Fresh").AddComponent<Image>();
        GameObject hidden = scene.CreateObject("Prepared");
        // Hidden before its image and drivers are added, so they are made while the object is
        // inactive.
        hidden.SetActive(false);
        Image prepared = hidden.AddComponent<Image>();
        VoTweenExtension.PrepareDrivers(hidden);
        hidden.SetActive(true);
        host.Step(1);

        // Started from a behaviour's frame call, as an arriving icon starts its pop-out.
        starter.Once = () =>
        {
            foreach (Image image in new[] { fresh, prepared })
            {
                image.Transform.VoTweenDoScale(new Vector3(2f), 0.5f);
                image.VoTweenDoFade(0f, 0.5f);
            }
        };
        // Compared frame by frame, because a driver that starts one frame late would differ on the
        // way and still end on the same values.
        for (int frame = 0; frame < 8; frame++)
        {
            host.Step(1);
            Assert.Equal(fresh.Transform.LocalScale, prepared.Transform.LocalScale);
            Assert.Equal(fresh.Color, prepared.Color);
        }
        // Shows that the tweens ran at all; two images that never moved would also have matched.
        Assert.Equal(new Vector3(2f), prepared.Transform.LocalScale);
    }

    private sealed class Starter : Behaviour
    {
        public Action? Once { get; set; }

        protected override void Update()
        {
            Once?.Invoke();
            // Cleared after the call, so the tweens are started in one frame and not restarted in
            // the next.
            Once = null;
        }
    }
}
