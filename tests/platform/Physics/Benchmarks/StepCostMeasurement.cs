using System.Diagnostics;
using System.Numerics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Physics;
using Xunit.Abstractions;

namespace PillowHop.Platform.Tests.Physics.Benchmarks;

/// <summary>
/// The cost of one physics step with the game's load: two rag-dolls of eleven parts jumping and tumbling, a few props,
/// a floor, coins as triggers. Not a timed test: it asserts nothing about time and runs only when asked, with
/// <c>PILLOWHOP_MEASURE=1 dotnet test --filter StepCostMeasurement --logger "console;verbosity=detailed"</c>.
/// </summary>
public sealed class StepCostMeasurement(ITestOutputHelper output)
{
    [Fact]
    public void MeasureOneStepWithTwoRagdollsAndProps()
    {
        if (Environment.GetEnvironmentVariable("PILLOWHOP_MEASURE") != "1")
        {
            return;
        }
        // The first run pays for the JIT; the defaults (4/2, one sub-step) come again after it.
        foreach ((int iterations, int relaxations, int substeps) in new[] { (4, 2, 1), (4, 2, 1), (6, 2, 1), (4, 1, 1), (4, 2, 2) })
        {
            (double flying, double resting, int bodies) = Measure(iterations, relaxations, substeps);
            output.WriteLine($"solver {iterations}/{relaxations}, substeps {substeps}, {bodies} bodies: " +
                $"{flying * 1000:F1} µs per step while jumping and landing, {resting * 1000:F1} µs per step at rest");
        }
    }

    private static (double FlyingMs, double RestingMs, int Bodies) Measure(int iterations, int relaxations, int substeps)
    {
        using var s = new PhysicsScene();
        s.World.SolverIterations = iterations;
        s.World.RelaxationIterations = relaxations;
        s.World.Substeps = substeps;
        s.Floor();
        TestRagdoll boy = TestRagdoll.Build(s.Scene, new Vector3(-0.6f, 1.2f, 0f));
        TestRagdoll girl = TestRagdoll.Build(s.Scene, new Vector3(0.6f, 1.2f, 0f));
        for (int i = 0; i < 3; i++)
        {
            s.DynamicBox($"Crate{i}", new Vector3(-2f + (2f * i), 0.5f, 4f), Vector3.One, 2f);
        }
        for (int i = 0; i < 20; i++)
        {
            BoxCollider coin = s.StaticBox($"Coin{i}", new Vector3(0f, 1.5f, 1f + i), new Vector3(0.4f, 0.4f, 0.1f));
            coin.IsTrigger = true;
        }
        s.Step(5);

        var world = s.World;
        var watch = new Stopwatch();
        int steps = 0;
        // Jump every 1.2 s so that the measurement mixes flight, landing and tumbling.
        for (int round = 0; round < 20; round++)
        {
            foreach (Rigidbody part in boy.Parts.Concat(girl.Parts))
            {
                part.AddForce(new Vector3(0f, 4.5f, 1.44f), ForceMode.VelocityChange);
            }
            boy.Pelvis.AddTorque(new Vector3(6f, 0f, 0f), ForceMode.VelocityChange);
            for (int i = 0; i < 60; i++)
            {
                watch.Start();
                world.Step(GameTime.FixedDeltaTime);
                world.DispatchCallbacks();
                watch.Stop();
                steps++;
            }
        }
        double flying = watch.Elapsed.TotalMilliseconds / steps;

        s.Step(200);
        watch.Reset();
        for (int i = 0; i < 500; i++)
        {
            watch.Start();
            world.Step(GameTime.FixedDeltaTime);
            world.DispatchCallbacks();
            watch.Stop();
        }
        return (flying, watch.Elapsed.TotalMilliseconds / 500, world.BodyCount);
    }
}
