using System.Numerics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Physics;

namespace PillowHop.Platform.Tests.Physics.Behavior;

/// <summary>
/// The same scene must play out bit for bit the same, whatever the broad phase's storage went through before. Jitter
/// keeps its overlapping pairs in a hash table seeded once per process, so the order it reports new contacts and
/// trigger overlaps in changes from one run of the game to the next; a world that added and removed colliders first
/// has other tree slots, and so gets the same pairs in another order within one process too.
/// </summary>
public sealed class RepeatabilityTests
{
    private const int Frames = 180;

    [Fact]
    public void BoxesLandingOnAMovingDeckThroughATrigger_PlayOutTheSame_AfterAnotherBroadPhaseHistory()
    {
        Run fresh = Play(collidersBefore: 0);
        Run used = Play(collidersBefore: 12);

        Assert.Equal(fresh.Reports, used.Reports);
        Assert.Equal(fresh.Poses.Count, used.Poses.Count);
        for (int i = 0; i < fresh.Poses.Count; i++)
        {
            Assert.True(fresh.Poses[i] == used.Poses[i], $"frame {i / 9}, box {i % 9}: {fresh.Poses[i]} against {used.Poses[i]}");
        }
    }

    /// <summary>Nine boxes side by side drop through a trigger onto a deck that a tween-like motion moves every frame.</summary>
    private static Run Play(int collidersBefore)
    {
        using var s = new PhysicsScene();
        UseAndFreeTreeSlots(s, collidersBefore);

        var run = new Run();
        BoxCollider deck = s.StaticBox("Deck", Vector3.Zero, new Vector3(4f, 0.5f, 4f));
        BoxCollider zone = s.StaticBox("Zone", new Vector3(0f, 1.2f, 0f), new Vector3(4f, 0.4f, 4f));
        zone.IsTrigger = true;
        var boxes = new List<Rigidbody>();
        for (int i = 0; i < 9; i++)
        {
            var position = new Vector3(((i % 3) - 1) * 0.52f, 2f, ((i / 3) - 1) * 0.52f);
            Rigidbody box = s.DynamicBox($"Box{i}", position, new Vector3(0.5f));
            box.GameObject.AddComponent<ReportLog>().Reports = run.Reports;
            boxes.Add(box);
        }

        for (int frame = 0; frame < Frames; frame++)
        {
            float t = frame * GameTime.FixedDeltaTime;
            deck.Transform.Position = new Vector3(0.3f * MathF.Sin(t * 3f), 0.4f * MathF.Sin(t * 2f), 0f);
            s.Step();
            foreach (Rigidbody box in boxes)
            {
                run.Poses.Add((box.Position, box.Rotation));
            }
        }
        return run;
    }

    private static void UseAndFreeTreeSlots(PhysicsScene s, int count)
    {
        var placeholders = new List<BoxCollider>();
        for (int i = 0; i < count; i++)
        {
            placeholders.Add(s.StaticBox($"Placeholder{i}", new Vector3(50f + (3f * i), 0f, 50f), Vector3.One));
        }
        s.Step();
        foreach (BoxCollider placeholder in placeholders)
        {
            EngineObject.DestroyImmediate(placeholder.GameObject);
        }
        s.Step();
    }

    private sealed class Run
    {
        public List<(Vector3 Position, Quaternion Rotation)> Poses { get; } = [];

        public List<string> Reports { get; } = [];
    }

    /// <summary>Writes the reports of every box into one list, so that their order across boxes counts.</summary>
    private sealed class ReportLog : Behaviour, ICollisionEnterHandler, ITriggerEnterHandler, ITriggerExitHandler
    {
        public List<string> Reports { get; set; } = [];

        public void OnCollisionEnter(Collision collision) => Reports.Add($"{Name} touches {collision.Collider.Name}");

        public void OnTriggerEnter(Collider other) => Reports.Add($"{Name} enters {other.Name}");

        public void OnTriggerExit(Collider other) => Reports.Add($"{Name} leaves {other.Name}");
    }
}
