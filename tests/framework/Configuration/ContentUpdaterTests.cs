/*
 * Applies property trees to live objects through ContentUpdater and checks that they change in
 * place. Scalars, lists, dictionaries and nested nodes are merged member by member, and objects
 * keep their identity. What cannot be applied, such as an unknown field or an array that is too
 * short, is logged as an error instead of thrown.
 */
using Nimbrel.Config;
using Nimbrel.Serialization;
using Nimbrel.Tests.TestSupport;

namespace Nimbrel.Tests.Configuration;

public class ContentUpdaterTests : IDisposable
{
    private readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void APatchChangesALiveObjectInPlace()
    {
        using var log = new LogCapture();
        var node = new GameNode { levels = [1, 2], weights = new() { ["x"] = 1 }, child = new GameNode { label = "kept" } };
        GameNode child = node.child;

        ContentUpdater.UpdateContents(node, Json.GetPropertyTreeFromJson("""
            {"a":"7","label":"NULL","levels":{"1":20,"3":40},"slots":{"1":5},"weights":{"y":2},"child":{"b":9},"missing":1,"core_InstanceType":"x"}
            """));

        // The text "7" is converted to the number, and the text "NULL" sets a null reference.
        Assert.Equal((7, (string?)null), (node.a, node.label));
        // Keys are indexes: 1 is overwritten, and 3 lies past the end, so the list grows and index
        // 2 is filled with 0.
        Assert.Equal([1, 20, 0, 40], node.levels);
        Assert.Equal([0, 5], node.slots);
        Assert.Equal(new Dictionary<string, int> { ["x"] = 1, ["y"] = 2 }, node.weights);
        Assert.Same(child, node.child);
        Assert.Equal((9, "kept"), (child.b, child.label));
        Assert.Equal((1, 1), (node.ExternalUpdates, child.ExternalUpdates));
        // Only "missing" is reported; core_InstanceType, no field either, is passed over silently.
        Assert.Equal(["Could not find field `missing` for object of type <Nimbrel.Tests.Configuration.GameNode>"], log.Errors);
    }

    [Fact]
    public void AnArrayIsNotGrown()
    {
        using var log = new LogCapture();
        var node = new GameNode();

        ContentUpdater.UpdateContents(node, Json.GetPropertyTreeFromJson("""{"slots":[1,2,3]}"""));

        Assert.Equal(["Dynamic expansion of arrays is not supported through reflection. Array will not be updated!"], log.Errors);
        // Refused whole: not one member of the patch is applied.
        Assert.Equal([0, 0], node.slots);
    }

    [Fact]
    public void AnObjectThatRefusesUpdatesIsLeftAlone()
    {
        var node = new FrozenNode();
        ContentUpdater.UpdateContents(node, Json.GetPropertyTreeFromJson("""{"a":5}"""));
        Assert.Equal(1, node.a);
    }
}
