/*
 * Checks how JSON templates become trees of game objects: field values, references, nested
 * templates, caching and folder listing. Most tests read the fixture level through the Level
 * property, then walk the tree with Transform.Find and compare what they meet. The tests that need
 * odd files write their own into a TempContentFolder. Where a live copy is needed, a HeadlessHost
 * supplies the scene and Instantiate makes the copy, so that the loaded template can be compared
 * with it. Rotations go through AssertClose, while positions and colours are compared exactly.
 */
using System.Numerics;
using PillowHop.Platform.Audio;
using PillowHop.Platform.Content;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Rendering;

namespace PillowHop.Platform.Tests.Content;

public sealed class TemplateLoadingTests
{
    /// <summary>
    /// The path starts at the test output folder, so the working directory doesn't matter. xUnit
    /// builds a new instance of the class for each test, which gives each test its own
    /// ContentFolder.
    /// </summary>
    private readonly ContentFolder _fixtures = new(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Content"));

    /// <summary>
    /// Loads again on each read and relies on the folder's cache to hand back the same object.
    /// Tests that compare parts taken from two reads of Level would fail without that cache.
    /// </summary>
    private GameObject Level => _fixtures.Load("Level/Level01")!;

    [Fact]
    public void Load_SetsObjectKeysAndFieldsOfEveryKind()
    {
        GameObject level = Level;
        var behaviour = level.GetComponent<FixtureLevel>()!;

        Assert.Equal("Level01", level.Name);
        Assert.Equal(new Vector3(1, 2, 3), level.Transform.LocalPosition);
        // Compared by angle, since the stored quaternion may differ in sign or in its last bits.
        AssertClose(EulerAngles.ToQuaternion(new Vector3(0, 90, 0)), level.Transform.LocalRotation);
        Assert.Equal((2, 1.5f, true, "First", FixtureMood.Happy), (behaviour.sceneIndex, behaviour.speed, behaviour.flag, behaviour.title, behaviour.mood));
        Assert.Equal(new Vector3(0, 1, -2), behaviour.start);
        AssertClose(EulerAngles.ToQuaternion(new Vector3(0, 0, 90)), behaviour.turn);
        Assert.Equal(new Color(1, 0.5f, 0), behaviour.tint);
        // Alpha is a byte over 255: 128 / 255 is about 0.502, so an expected value of 0.5 would
        // not match.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), behaviour.hexTint);
        Assert.Equal([3, 1, 2], behaviour.scores);
        Assert.Equal(("a", 4, Vector3.One), (behaviour.record.label, behaviour.record.count, behaviour.record.offset));
        Assert.Equal([("x", 1), ("y", 7)], behaviour.records.Select(r => (r.label, r.count)));
        Assert.Equal(42, behaviour.Secret);
        Assert.Same(GameClips.Jump, behaviour.jumpClip);
        Assert.Null(behaviour.nothing);

        GameObject start = level.Transform.Find("Start")!.GameObject;
        GameObject key = level.Transform.Find("Props/Key")!.GameObject;
        Assert.Equal(("Respawn", new Vector3(0, 0, 5)), (start.Tag, start.Transform.LocalPosition));
        // Key is inactive, yet Find reaches it by path, so the lookup does not depend on the
        // active flag.
        Assert.Equal((false, 3), (key.ActiveSelf, key.Layer));
    }

    [Fact]
    public void References_PointIntoTheTemplate_AndIntoEachCopy()
    {
        GameObject template = Level;
        var host = new HeadlessHost();

        GameObject copy = host.Scene.Instantiate(template);

        // The same checks run on both trees, each against its own children. A copy whose field
        // still pointed into the template would fail Assert.Same here.
        foreach (GameObject level in new[] { template, copy })
        {
            var behaviour = level.GetComponent<FixtureLevel>()!;
            Assert.Same(behaviour, behaviour.self);
            Assert.Same(level.Transform.Find("Start"), behaviour.playerTrans);
            Assert.Same(level.Transform.Find("Props/Key")!.GameObject, behaviour.keyObject);
            // The order is part of the check: Key comes before Bed.
            Assert.Equal([level.Transform.Find("Props/Key")!, level.Transform.Find("Props/Bed")!], behaviour.obstacleTrans);
            Assert.Same(level.Transform.Find("Props/Bed/Pillow")!.GetComponent<MeshRenderer>(), behaviour.bedRenderer);
        }
        // The coin is a template of its own, outside the copied tree, so the copy keeps the shared
        // instance instead of getting a new one.
        Assert.Same(_fixtures.Load("Props/Coin"), copy.GetComponent<FixtureLevel>()!.pickupTemplate);
    }

    [Fact]
    public void NestedTemplate_IsACopyWithItsOwnKeysAndOverridesOnTop()
    {
        GameObject bedTemplate = _fixtures.Load("Props/Bed")!;
        // This bed sits inside the level, while bedTemplate is the result of loading the bed's
        // path directly.
        GameObject bed = Level.Transform.Find("Props/Bed")!.GameObject;
        Transform pillow = bed.Transform.Find("Pillow")!;

        Assert.NotSame(bedTemplate, bed);
        Assert.Equal(("Bed", 8, new Vector3(0, 0, 20)), (bed.Tag, bed.Layer, bed.Transform.LocalPosition));
        Assert.Equal(new Vector3(0, 0.7f, 0), pillow.LocalPosition);
        Assert.Equal(new Vector3(0.8f, 0.2f, 0.4f), pillow.LocalScale);
        MeshRenderer pillowRenderer = pillow.GetComponent<MeshRenderer>()!;
        Assert.Equal((Color.White, true), (pillowRenderer.Color, pillowRenderer.Material.Unlit));

        List<FixtureProp> props = bed.GetComponents<FixtureProp>();
        // The nested bed carries two props, the second disabled, while the bed template has one,
        // as the last assertion shows. The extra one therefore belongs to the level's copy alone.
        Assert.Equal([true, false], props.Select(p => p.Enabled));
        Assert.Same(pillow, props[0].pillow);
        // A component inside the nested bed can refer outwards to the level that holds it. This
        // second read of Level must give the same tree that bed came from.
        Assert.Same(Level.GetComponent<FixtureLevel>(), props[0].level);

        // The shared template is left as its own file made it.
        Assert.False(bedTemplate.Transform.Find("Pillow")!.GetComponent<MeshRenderer>()!.Material.Unlit);
        Assert.Equal(new Vector3(0, 0.5f, 0), bedTemplate.Transform.Find("Pillow")!.LocalPosition);
        Assert.Single(bedTemplate.GetComponents<FixtureProp>());
    }

    [Fact]
    public void Load_CachesPerPath_AndMissingIsNull()
    {
        Assert.Same(_fixtures.Load("Level/Level01"), _fixtures.Load("Level/Level01"));
        Assert.Null(_fixtures.Load("Level/Nope"));
        // Level is a folder here, not a template, and gives null just as a missing file does.
        Assert.Null(_fixtures.Load("Level"));
    }

    [Fact]
    public void InstantiatedCopy_RunsItsLifecycle_WhileTheTemplateStaysDetached()
    {
        var host = new HeadlessHost();
        GameObject copy = host.Scene.Instantiate(Level);
        host.Step();

        // The template has no scene even after a copy of it was made and stepped.
        Assert.Null(Level.Scene);
        Assert.Same(host.Scene, copy.Scene);
        Assert.True(copy.GetComponent<FixtureLevel>()!.IsActiveAndEnabled);
        Assert.False(copy.Transform.Find("Props/Key")!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void LoadAll_ReadsTheFolder_InOrdinalFileNameOrder()
    {
        using var content = new TempContentFolder();
        // Written out of order, so that a listing in order of creation would not pass by chance.
        foreach (string name in new[] { "b", "a10", "B", "a9", "a" })
        {
            content.Write($"Level/{name}.json", "{}");
        }
        // Neither file may appear in the result: one has another extension, the other lies in a
        // subfolder.
        content.Write("Level/notes.txt", "not a template").Write("Level/Sub/c.json", "{}");

        IReadOnlyList<GameObject> all = content.Folder.LoadAll("Level");

        // Ordinal order compares character codes: B (66) comes before a (97), and a10 before a9
        // because 1 (49) is less than 9 (57).
        Assert.Equal(["B", "a", "a10", "a9", "b"], all.Select(t => t.Name));
        // LoadAll and Load share one cache, so both give the same instance.
        Assert.Same(content.Folder.Load("Level/a"), all[1]);
        Assert.Empty(content.Folder.LoadAll("Missing"));
    }

    [Fact]
    public void TemplatesReferringToEachOther_Load()
    {
        // A points to B and B back to A. A loader that followed each reference to its end before
        // recording the template at hand would not return.
        using var content = new TempContentFolder()
            .Write("A.json", """{ "components": [ { "type": "FixtureLevel", "fields": { "pickupTemplate": { "template": "B" } } } ] }""")
            .Write("B.json", """{ "components": [ { "type": "FixtureLevel", "fields": { "pickupTemplate": { "template": "A" } } } ] }""");

        GameObject a = content.Folder.Load("A")!;

        GameObject b = a.GetComponent<FixtureLevel>()!.pickupTemplate!;
        // Going round the loop must end at the very object that Load returned, not at a second A.
        Assert.Same(a, b.GetComponent<FixtureLevel>()!.pickupTemplate);
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, with a dot product near 1 or -1, hence
    /// the absolute value. For unit quaternions the limit of 0.99999 allows about half a degree.
    /// </summary>
    private static void AssertClose(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"{expected} != {actual}");
}
