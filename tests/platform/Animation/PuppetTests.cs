/*
 * Tests a puppet with one muscle, in which a physics body follows an animated target. Doll builds
 * the floor, target, body and puppet and then activates the root; the tests step the host at 0.02
 * s a frame and look at where the body ends up. Kinematic mode must track the target closely,
 * active mode must hold near it, and the dead state must let the body drop.
 */
using System.Numerics;
using PillowHop.Platform.Animation;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Physics;

namespace PillowHop.Platform.Tests.Animation;

public class PuppetTests
{
    private static (HeadlessHost Host, Puppet Puppet, Rigidbody Part, Transform Target) Doll(PuppetMode mode)
    {
        var host = new HeadlessHost(frameSeconds: 0.02f);
        GameObject floor = host.Scene.CreateObject("Floor");
        // The box is 1 high and centred at -0.5, so its top lies at Y = 0.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);

        // Built inactive and woken at once, as a template copy is.
        GameObject root = host.Scene.CreateObject("Doll");
        root.SetActive(false);
        Transform target = host.Scene.CreateObject("Target", root.Transform).Transform;
        target.LocalPosition = new Vector3(0f, 1.5f, 0f);
        GameObject partObject = host.Scene.CreateObject("Part", root.Transform);
        partObject.Transform.LocalPosition = target.LocalPosition;
        partObject.AddComponent<SphereCollider>().Radius = 0.2f;
        Rigidbody part = partObject.AddComponent<Rigidbody>();
        part.Mass = 0.5f;

        Puppet puppet = root.AddComponent<Puppet>();
        puppet.mode = mode;
        // Set before the root is activated, so that the puppet has its muscles when it wakes.
        puppet.muscles = [new Muscle { bone = HumanBone.Hips, target = target, body = part }];
        root.SetActive(true);
        return (host, puppet, part, target);
    }

    [Fact]
    public void Parts_move_beside_the_root_and_a_kinematic_puppet_holds_its_animated_pose()
    {
        (HeadlessHost host, Puppet puppet, Rigidbody part, Transform target) = Doll(PuppetMode.Kinematic);
        // Checked before any step: activation alone puts the part under the ragdoll root.
        Assert.Same(puppet.Ragdoll!.Transform, part.Transform.Parent);
        Assert.Same(puppet, Ragdoll.FindOwner<Puppet>(part.GameObject));

        target.Position += new Vector3(1f, 0f, 0f);
        host.Step(10);

        Assert.True(Vector3.Distance(target.Position, part.Transform.Position) < 0.01f);
    }

    [Fact]
    public void An_active_puppet_is_pinned_near_its_pose_and_a_dead_one_falls()
    {
        (HeadlessHost host, Puppet puppet, Rigidbody part, Transform target) = Doll(PuppetMode.Active);
        host.Step(60);
        Assert.False(part.IsKinematic);
        Assert.True(Vector3.Distance(target.Position, part.Transform.Position) < 0.1f, $"{part.Transform.Position}");

        puppet.state = PuppetState.Dead;
        // After 2.4 s the sphere rests on the floor, its centre one radius, 0.2, above Y = 0.
        host.Step(120);
        Assert.Equal(0.2f, part.Transform.Position.Y, 1);
    }
}
