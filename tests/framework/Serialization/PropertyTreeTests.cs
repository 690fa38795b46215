/*
 * Checks what a caller can rely on once a PropertyTree exists: how paths with slashes are
 * resolved, what happens when a key is taken, and what Update changes and announces. Trees are
 * mostly parsed from JSON, changed, and then written back, so the expected text fixes the order of
 * members as well as their values. Tests that check warnings or errors open a LogCapture before
 * the calls that should log.
 */
using Nimbrel.Serialization;
using Nimbrel.Tests.TestSupport;

namespace Nimbrel.Tests.Serialization;

public class PropertyTreeTests : IDisposable
{
    private readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void PathsResolveLevelByLevelAndAWholeKeyWins()
    {
        // The key "a/b" and the path a, then b, both exist, so the two readings give different
        // values. A key equal to the whole path wins; for "a/b/c" there is none, so the path is
        // walked one level at a time and ends at "deep". A dot does not separate levels.
        PropertyTree tree = Json.GetPropertyTreeFromJson("""{"a":{"b":{"c":"deep"}},"a/b":{"c":"flat"},"x.y":{"z":"dotted"}}""");

        Assert.Equal("flat", tree.GetPropertyTree("a/b")!.GetProperty("c")!.storedValue);
        Assert.Equal("deep", tree.GetProperty("a/b/c")!.storedValue);
        Assert.Equal("dotted", tree.GetProperty("x.y/z")!.storedValue);
        Assert.Null(tree.GetProperty("a/missing/c"));
    }

    [Fact]
    public void AThreeLevelPathWithAMissingMiddleIsWarnedAboutWithTheFullPath()
    {
        using var log = new LogCapture();
        PropertyTree tree = Json.GetPropertyTreeFromJson("""{"a":{"b":{}}}""");

        Assert.Null(tree.GetPropertyTree("a/missing/c"));
        Assert.Null(tree.GetPropertyTree("missing"));

        // Both lookups fail, but only the path with several levels is warned about; a single
        // missing key just gives null.
        Assert.Equal(["Requested path a/missing/c cannot be resolved in property tree "], log.Warnings);
    }

    [Fact]
    public void AMissingPropertyIsCreatedWithItsLevels()
    {
        var tree = new PropertyTree();
        // The default is used only to create the property, along with levels "a" and "b". Later
        // lookups return that same instance, even when they pass another default.
        SmartProperty<string> created = tree.GetProperty("a/b/c", "default")!;

        Assert.Same(created, tree.GetProperty("a/b/c"));
        Assert.Same(created, tree.GetProperty("a/b/c", "other"));
        Assert.Equal("default", created.storedValue);
    }

    [Fact]
    public void AddingRefusesTakenKeysAndNullKeys()
    {
        var tree = new PropertyTree();
        tree.AddProperty("a", "1");
        tree.AddPropertyTree("t", new PropertyTree());

        Assert.Equal("A property with the same key 'a' already exists in the property tree. Consider using AddOrUpdateProperty method if you want different behaviour.",
            Assert.Throws<ArgumentException>(() => tree.AddProperty("a", "2")).Message);
        Assert.Equal("A property tree with the same key 't' already exists in the property tree.",
            Assert.Throws<ArgumentException>(() => tree.AddPropertyTree("t", new PropertyTree())).Message);
        // Values and subtrees share one set of keys, so a value cannot take the key of a subtree
        // either.
        Assert.Throws<ArgumentException>(() => tree.AddProperty("t", "2"));
        Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => tree.GetProperty(null!)).ParamName);
        Assert.Equal("2", tree.AddOrUpdateProperty("a", "2")!.storedValue);
    }

    [Fact]
    public void WhenExceptionsAreOnlyLoggedTheFirstValueStays()
    {
        using var log = new LogCapture();
        Exceptions.ThrowExceptions = false;

        PropertyTree tree = Json.GetPropertyTreeFromJson("""{"a":1,"a":2}""");

        Assert.Equal("1", tree.GetProperty("a")!.storedValue);
        // What gets logged is the ArgumentException from adding the member, not the
        // InvalidJsonFormatException a caller receives when exceptions are thrown.
        Assert.StartsWith("Exception has not been thrown! System.ArgumentException: A property with the same key 'a'", Assert.Single(log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void AMergeChangesValuesAndAnnouncesEachChangeWithItsOldValue()
    {
        using var log = new LogCapture();
        PropertyTree tree = Json.GetPropertyTreeFromJson("""{"n":{"a":1,"b":"same","sub":{"x":1},"keep":{"y":1}}}""");
        PropertyTree node = tree.GetPropertyTree("n")!;
        List<(string?, string?)> changes = [];
        node.GetProperty("a")!.ValueChangedFrom += (now, before) => changes.Add((now, before));
        node.GetProperty("b")!.ValueChangedFrom += (now, before) => changes.Add((now, before));
        int nodeChanged = 0;
        int rootChanged = 0;
        node.ObjectChanged += () => nodeChanged++;
        tree.ObjectChanged += () => rootChanged++;

        // One case for each member: "a" changes, "b" gets an equal value, "sub" turns from a
        // subtree into null, "keep" is offered a 5 it must refuse, and "new" is added.
        tree.Update(Json.GetPropertyTreeFromJson("""{"n":{"a":"text","b":"same","sub":null,"keep":5,"new":{"z":[1]}}}"""));

        Assert.Equal([("text", "1")], changes);
        // Several members of "n" changed, yet the node announces once, after which the root has
        // announced once too.
        Assert.Equal((1, 1), (nodeChanged, rootChanged));
        Assert.Equal("""{"n":{"a":"text","b":"same","sub":null,"keep":{"y":1},"new":{"z":[1]}}}""", Json.GetJsonFromPropertyTree(tree));
        Assert.Equal(["The change from PropertyTree to Property is not supported for values other than 'null'!"], log.Warnings);
    }

    /// <summary>
    /// Listeners may take ObjectChanged to mean a real difference, so merging equal content must
    /// stay silent.
    /// </summary>
    [Fact]
    public void AMergeThatChangesNothingAnnouncesNothing()
    {
        PropertyTree tree = Json.GetPropertyTreeFromJson("""{"a":1}""");
        int changed = 0;
        tree.ObjectChanged += () => changed++;

        tree.Update(Json.GetPropertyTreeFromJson("""{"a":1}"""));

        Assert.Equal(0, changed);
    }

    [Fact]
    public void AParsedTreeOfManyMembersStaysSearchableThroughRemovalsAndAdditions()
    {
        string members = string.Join(",", Enumerable.Range(0, 12).Select(i => $"\"k{i}\":{i}"));
        PropertyTree tree = Json.GetPropertyTreeFromJson($$"""{{{members}},"e\u0073c":"a\tb","list":[{"x":1},"y",2.5,[true]],"tail":null}""");

        Assert.True(tree.RemoveProperty("k3"));
        // k4 holds a value, so removing a subtree of that name returns false and leaves the value
        // in place.
        Assert.False(tree.RemovePropertyTree("k4"));
        Assert.Equal("11", tree.GetProperty("k11")!.storedValue);
        Assert.Equal("a\tb", tree.GetProperty("esc")!.storedValue);
        // Removal frees the key; when added again, k3 goes behind the other values, after "tail",
        // rather than back to its old place.
        Assert.NotNull(tree.AddProperty("k3", "back"));
        Assert.Null(tree.GetProperty("list/9"));
        Assert.Equal("2.5", tree.GetProperty("list/2")!.storedValue);

        string expected = string.Join(",", Enumerable.Range(0, 12).Where(i => i != 3).Select(i => $"\"k{i}\":{i}"));
        // Values before subtrees in an object; an array in index order.
        Assert.Equal($$"""{{{expected}},"esc":"a\tb","tail":null,"k3":"back","list":[{"x":1},"y",2.5,[true]]}""", Json.GetJsonFromPropertyTree(tree));
    }
}
