using System.Numerics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Physics;

namespace PillowHop.Platform.Tests.Physics;

/// <summary>
/// A headless scene with its own physics world (and so its own layer matrix), small builders for bodies and colliders,
/// and a loop that runs one fixed step per frame.
/// </summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        Scene = new Scene("Physics test");
        World = PhysicsWorld.For(Scene);
    }

    public Scene Scene { get; }

    public PhysicsWorld World { get; }

    /// <summary>A static box whose top face lies at <paramref name="top"/>.</summary>
    public BoxCollider Floor(float top = 0f, float size = 40f)
    {
        GameObject go = Scene.CreateObject("Floor");
        go.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    public BoxCollider StaticBox(string name, Vector3 position, Vector3 size, Transform? parent = null)
    {
        GameObject go = Scene.CreateObject(name, parent);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public Rigidbody DynamicBox(string name, Vector3 position, Vector3 size, float mass = 1f, Transform? parent = null)
    {
        GameObject go = Scene.CreateObject(name, parent);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    public Rigidbody DynamicSphere(string name, Vector3 position, float radius, float mass = 1f)
    {
        GameObject go = Scene.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    public void Step(int steps = 1)
    {
        for (int i = 0; i < steps; i++)
        {
            Scene.RunFrame(GameTime.FixedDeltaTime);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / GameTime.FixedDeltaTime));

    public void Dispose() => World.Dispose();
}
