/*
 * Tests how Animator turns a bone through cross-fades, loops and the Speed parameter. Rig builds a
 * Figure with a child Arm and three states that rotate the arm about Z, and Roll reads that angle
 * back in degrees. The host advances 0.02 s a step, so the expected angles follow from the step
 * counts.
 */
using System.Numerics;
using PillowHop.Platform.Animation;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Hosting;

namespace PillowHop.Platform.Tests.Animation;

public class AnimatorTests
{
    private static (HeadlessHost Host, Animator Animator, Transform Arm) Rig()
    {
        var host = new HeadlessHost(frameSeconds: 0.02f);
        GameObject figure = host.Scene.CreateObject("Figure");
        Transform arm = host.Scene.CreateObject("Arm", figure.Transform).Transform;
        Animator animator = figure.AddComponent<Animator>();
        // Keys refer to their bone by name, so "Arm" has to match the child object created above.
        animator.states =
        [
            new AnimationState { name = "Down", keys = [new AnimationKey { bone = "Arm", rotation = new Vector3(0f, 0f, 0f) }] },
            new AnimationState { name = "Up", keys = [new AnimationKey { bone = "Arm", rotation = new Vector3(0f, 0f, 90f) }] },
            new AnimationState
            {
                name = "Wave",
                loop = true,
                keys = [new AnimationKey { bone = "Arm", time = 0f, rotation = Vector3.Zero }, new AnimationKey { bone = "Arm", time = 1f, rotation = new Vector3(0f, 0f, 60f) }],
            },
        ];
        return (host, animator, arm);
    }

    private static float Roll(Transform t) => EulerAngles.FromQuaternion(t.LocalRotation).Z;

    [Fact]
    public void A_cross_fade_blends_from_the_current_pose_over_its_duration()
    {
        (HeadlessHost host, Animator animator, Transform arm) = Rig();
        animator.Play("Down");
        animator.CrossFade("Up", 0.2f);
        // 5 steps are 0.1 s, half of the fade, and halfway from 0 to 90 degrees is 45.
        host.Step(5);
        Assert.Equal(45f, Roll(arm), 0);
        // Brings the total to 0.22 s, just past the end of the fade.
        host.Step(6);
        Assert.Equal(90f, Roll(arm), 1);
        Assert.Equal("Up", animator.CurrentState);
    }

    [Fact]
    public void A_looping_state_runs_at_the_speed_parameter_and_an_unknown_state_is_ignored()
    {
        (HeadlessHost host, Animator animator, Transform arm) = Rig();
        animator.Play("Wave");
        animator.SetFloat("Speed", 2f);
        host.Step(20);
        // 0.4 s at double speed is 0.8 s into the 1 s loop.
        Assert.Equal(48f, Roll(arm), 0);
        // Another 0.3 s at double speed reaches 1.4 s, which wraps to 0.4 s, and 0.4 of 60 degrees
        // is 24.
        host.Step(15);
        Assert.Equal(24f, Roll(arm), 0);

        animator.Play("Nothing");
        Assert.Equal("Wave", animator.CurrentState);
    }
}
