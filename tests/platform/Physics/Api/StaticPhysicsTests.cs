/*
 * Checks the static physics and layer calls, which take no scene and work on the active run. The
 * tests cover queries and stepping through a headless host, the lookup of layer names, and the
 * separation of names and collision matrix between two runs.
 */
using System.Numerics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Physics;

namespace PillowHop.Platform.Tests.Physics.Api;

public sealed class StaticPhysicsTests
{
    [Fact]
    public void StaticQueries_UseTheLoadedScene_AndTheHostStepsTheWorld()
    {
        var host = new HeadlessHost(frameSeconds: 1f / 60f);
        using PhysicsWorld world = PhysicsWorld.For(host.Scene);
        GameObject floor = host.Scene.CreateObject("Floor");
        // The box is 1 high, so a centre at -0.5 puts its top face at 0.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        GameObject ball = host.Scene.CreateObject("Ball");
        ball.Transform.Position = new Vector3(0f, 3f, 0f);
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>();

        Assert.Same(world, PillowHop.Platform.Physics.Physics.World);
        // The ray must find the ball before any frame has run, and report it rather than the floor
        // below it.
        Assert.True(PillowHop.Platform.Physics.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out RaycastHit before));
        Assert.Equal("Ball", before.GameObject.Name);

        host.StepSeconds(2f);

        // The ball falls 2.5 units in about 0.7 s, so after 2 s it rests with its centre one
        // radius, 0.5, above the floor.
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.03f);
        Assert.True(PillowHop.Platform.Physics.Physics.BoxCast(new Vector3(-5f, 0.5f, 0f), new Vector3(0f, 0.2f, 0f), Vector3.UnitX, out RaycastHit hit));
        // The cast box has no width along X. It starts at -5 and meets the ball's near side at
        // -0.5, which is 4.5 away.
        Assert.Equal(4.5f, hit.Distance, 0.05f);
        Assert.Equal(new Vector3(0f, -9.81f, 0f), PillowHop.Platform.Physics.Physics.Gravity);
    }

    [Fact]
    public void LayerNames_MapToNumbers_AndBack()
    {
        Assert.Equal(0, PhysicsLayers.NameToLayer("Default"));
        Assert.Equal(8, PhysicsLayers.NameToLayer("Player"));
        Assert.Equal(10, PhysicsLayers.NameToLayer("PlayerRoot"));
        Assert.Equal(-1, PhysicsLayers.NameToLayer("NoSuchLayer"));
        Assert.Equal("Ignore Raycast", PhysicsLayers.LayerToName(2));
        // An unknown name adds no bit to the mask, which stays 256 + 1024 = 1280.
        Assert.Equal((1 << 8) | (1 << 10), PhysicsLayers.GetMask("Player", "PlayerRoot", "NoSuchLayer"));
        // Names can be looked up without a run, but not changed.
        Assert.Throws<InvalidOperationException>(() => PhysicsLayers.SetName(11, "Sensor"));
    }

    [Fact]
    public void LayerNamesAndTheLayerMatrix_SetInOneRun_StayInIt()
    {
        Scene first = new HeadlessHost().Scene;
        PhysicsLayers.SetName(11, "Sensor");
        // Player is layer 8 by default, so this takes the name away from 8 in this run only.
        PhysicsLayers.SetName(12, "Player");
        PillowHop.Platform.Physics.Physics.IgnoreLayerCollision(11, 3);

        Scene second = new HeadlessHost().Scene;
        Assert.Equal(-1, PhysicsLayers.NameToLayer("Sensor"));
        Assert.Equal(8, PhysicsLayers.NameToLayer("Player"));
        Assert.False(PillowHop.Platform.Physics.Physics.GetIgnoreLayerCollision(11, 3));

        Scene.Active = first;
        Assert.Equal(11, PhysicsLayers.NameToLayer("Sensor"));
        // A name moves to the layer last given it.
        Assert.Equal(12, PhysicsLayers.NameToLayer("Player"));
        Assert.Equal("", PhysicsLayers.LayerToName(8));
        // The pair was set as 11 and 3; the order of the two layers does not matter.
        Assert.True(PillowHop.Platform.Physics.Physics.GetIgnoreLayerCollision(3, 11));
        Assert.False(PhysicsWorld.For(second).CollisionMatrix.GetIgnoreLayerCollision(3, 11));
    }
}
