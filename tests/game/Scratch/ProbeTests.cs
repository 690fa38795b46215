/*
 * Builds the scene, starts a run and plays 600 frames with timed jumps, writing the player's
 * motion to the test output. It asserts nothing, so it fails only when something throws, and its
 * result is the trace to be read.
 */
using System.Numerics;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Storage;
using Xunit.Abstractions;

namespace PillowHop.Tests.Scratch;

public class ProbeTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        Prefs.Store = new PreferencesStore(null);
        Scene scene = GameSceneBuilder.Build();
        var host = new HeadlessHost(scene);
        host.Step(30);
        StartPanel start = UIManager.instance.GetPanel<StartPanel>();
        output.WriteLine($"start open {start.IsOpen} state {GameManager.GetState()}");
        start.Begin();
        output.WriteLine($"state {GameManager.GetState()}");
        PlayerBehaviour p = ProcessManager.instance.Player!;
        JumpCtrl j = p.Jump!;
        for (int f = 0; f < 600; f++)
        {
            // Jumps at frames 10, 85, 160 and so on up to 535, eight in all.
            if (f % 75 == 10) { j.StartJump(); output.WriteLine($"-- jump at {f}"); }
            host.Step(1);
            // Sampled after the step, so the line for f0 already includes one frame.
            if (f % 5 == 0)
            {
                Vector3 e = p.Transform.EulerAnglesWorld;
                output.WriteLine($"f{f} av {p.GetComponent<PillowHop.Platform.Physics.Rigidbody>()!.AngularVelocity:F2} rs {j.RotateSpeed:F1} pos {p.Transform.Position:F2} pitch {e.X:F0} yaw {e.Y:F0} roll {e.Z:F0} ground {j.IsOnGround} phase {j.JumpPhase} head {p.headTrans!.Position:F2} state {GameManager.GetState()}");
            }
        }
    }
}
