/*
 * Covers how a Config turns a named part of its document into a typed node and how long it keeps
 * that node. Lookups by key share one instance while somebody holds it; a collected node, or a
 * request for an incompatible class, leads to a new one. The remaining tests cover the fallbacks:
 * defaults for a missing or failing node, and an error for a class without a key of its own. The
 * node classes count their deserializations, which tells a cached result from a fresh one.
 */
using Nimbrel.Config;
using Nimbrel.Tests.TestSupport;

namespace Nimbrel.Tests.Configuration;

public class ConfigNodeTests : IDisposable
{
    private readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void AMissingNodeIsADefaultNodeSharedWhileItIsHeld()
    {
        using var log = new LogCapture();
        Config.Config config = ConfigTools.LoadConfig("{}");

        var first = config.GetDeserializedPropertyTree<GameNode>("CoreAssets");
        var second = config.GetDeserializedPropertyTree<GameNode>("CoreAssets");

        Assert.Same(first, second);
        Assert.Equal((1, "default"), (first.a, first.label));
        // Two lookups leave one message, so the second was answered from the cache.
        Assert.Equal(["Could not find property tree data under CoreAssets. Defaulting values!"], log.Infos);
    }

    [Fact]
    public void ANodeIsDeserializedOnceAndAnIncompatibleClassReplacesIt()
    {
        using var log = new LogCapture();
        Config.Config config = ConfigTools.LoadConfig("""{"game":{"a":5,"label":"x","unknown":1}}""");

        var node = config.GetDeserializedPropertyTree<GameNode>("game");
        Assert.Same(node, config.GetDeserializedPropertyTree(typeof(GameNode), "game"));
        // The document gives a and label, b keeps its default of 1, and the member "unknown" is
        // passed over. The final 1 shows that the second lookup did not deserialize again.
        Assert.Equal((5, 1, "x", 1), (node.a, node.b, node.label, node.Deserializations));

        var other = config.GetDeserializedPropertyTree<OtherNode>("game");
        Assert.Equal(5, other.a);
        // The new class has taken over the cache entry, so asking for it again logs no second
        // error.
        Assert.Same(other, config.GetDeserializedPropertyTree<OtherNode>("game"));
        Assert.Equal(["Requested property tree as type 'OtherNode' is incompatible with instance cache (type 'GameNode'). This error might be caused because an incorrect type or property tree key was selected for getting a deserialized property tree from Config."], log.Errors);
    }

    [Fact]
    public void ACollectedNodeIsDeserializedAfreshFromTheCurrentDocument()
    {
        Config.Config config = ConfigTools.LoadConfig("""{"game":{"a":5}}""");
        WeakReference first = LookUpAndLetGo(config);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        var again = config.GetDeserializedPropertyTree<GameNode>("game");

        Assert.False(first.IsAlive);
        // A count of 1 belongs to a new instance.
        Assert.Equal((5, 1), (again.a, again.Deserializations));
    }

    [Fact]
    public void ANodeThatCannotBeDeserializedFallsBackToTheDefaults()
    {
        using var log = new LogCapture();
        Config.Config config = ConfigTools.LoadConfig("""{"game":{"a":5}}""");

        var node = config.GetDeserializedPropertyTree<ThrowingNode>("game");

        // The document says 5; the value 1 shows that the half-read node is dropped and a default
        // one returned.
        Assert.Equal(1, node.a);
        Assert.StartsWith("Json deserialization exception.\nSystem.InvalidOperationException: refused", Assert.Single(log.Errors), StringComparison.Ordinal);
        Assert.Equal(["Could not find property tree data under game. Defaulting values!"], log.Infos);
    }

    [Fact]
    public void OnlyJsonConfigNodesHaveAKeyOfTheirOwn()
    {
        using var log = new LogCapture();
        // The key is the full name of the class, namespace included.
        Config.Config config = ConfigTools.LoadConfig("""{"Nimbrel.Tests.Configuration.KeyedByClass":{"value":"found"}}""");

        Assert.Equal("found", config.GetConfigNode<KeyedByClass>()!.value);
        Assert.Null(config.GetConfigNode<GameNode>());
        Assert.Equal(["Unable to retrieve config node key for config node of type 'Nimbrel.Tests.Configuration.GameNode'. Please provide config node explicitly for this type."], log.Errors);
    }

    /// <summary>
    /// Has a frame of its own so that no local or temporary of the test still refers to the node
    /// when the collector runs; otherwise IsAlive could stay true.
    /// </summary>
    private static WeakReference LookUpAndLetGo(Config.Config config) => new(config.GetDeserializedPropertyTree<GameNode>("game"));

    private sealed class ThrowingNode : ConfigNode
    {
        public int a = 1;

        public override string Key => "game";

        public override void OnDeserialization(object? sender) => throw new InvalidOperationException("refused");
    }
}
