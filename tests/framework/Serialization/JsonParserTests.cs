/*
 * Checks how JSON text becomes a PropertyTree: which text is refused and with what message, how
 * keys, values and array members are stored, and that a tree keeps its content when it is changed,
 * read by several threads or followed by further parses. The usual path is
 * Json.GetPropertyTreeFromJson, then a lookup by key or path, or a comparison with the text from
 * Json.GetJsonFromPropertyTree. Two tests call JsonParser directly, one to see where it stops and
 * one to hand it a tree that already has a member.
 */
using Nimbrel.Serialization;
using Nimbrel.Tests.TestSupport;

namespace Nimbrel.Tests.Serialization;

public class JsonParserTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a
    /// TestRun.
    /// </summary>
    private readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Positions are zero-based; text that ends too early is reported at its length, 6 for {"a":1.
    /// A long text is cut to an excerpt: in the last row it starts at index 24, ten characters
    /// before the '#' at 34, and is 30 characters long. The two escape errors carry neither
    /// position nor excerpt.
    /// </summary>
    public static TheoryData<string, string> Errors => new()
    {
        { "[1,:2]", "JSON error at '3' '[1,:2]': Read a ':' character, but there is no key before it." },
        { """{"a":1 x}""", """JSON error at '7' '{"a":1 x}': Read a 'x' character, but because currently not parsing neither key, nor value, this is not allowed.""" },
        { """[ab"c]""", """JSON error at '3' '[ab"c]': Read a '"' character, but currently parsing unenquoted value, this is not allowed!""" },
        { """["\q"]""", "The incoming character 'q' (113) is not a valid escaped character!" },
        { """["\u12G4"]""", "The incoming unicode sequence '0x12G4' can not be parsed to an integer!" },
        { """{"a":1""", """JSON error at '6' '{"a":1': The text ended before the JSON document was complete.""" },
        { "{} []", "JSON error at '3' '{} []': Read a '[' character, but because currently not parsing neither key, nor value, this is not allowed." },
        { "[1,]", "JSON error at '3' '[1,]': Read a ']' character, but because currently not parsing neither key, nor value, this is not allowed." },
        { """{"a":[1}""", """JSON error at '7' '{"a":[1}': Read a '}' character, but because currently not parsing neither key, nor value, this is not allowed.""" },
        { "\"text\"", "JSON error at '0' '\"text\"': Read a '\"' character, but because currently not parsing neither key, nor value, this is not allowed." },
        { """{"key": 1, "other": 2, "third": 3 # and more text after it}""",
            """JSON error at '34' 'third": 3 # and more text afte': Read a '#' character, but because currently not parsing neither key, nor value, this is not allowed.""" },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void MalformedTextIsRefusedWithItsPositionAndExcerpt(string json, string message)
    {
        var error = Assert.Throws<InvalidJsonFormatException>(() => Json.GetPropertyTreeFromJson(json));
        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// A key is taken whether a value or a subtree holds it, and the kind of the second member
    /// picks the message: {"a":1,"a":[]} complains of a property tree. In the fourth row the "a"
    /// inside "b" does not count, but the outer repeat after it is still found. The last row
    /// repeats a key in an object that already has ten members.
    /// </summary>
    [Theory]
    [InlineData("""{"a":1,"a":2}""", "A property with the same key 'a' already exists in the property tree. Consider using AddOrUpdateProperty method if you want different behaviour.")]
    [InlineData("""{"a":{},"a":{}}""", "A property tree with the same key 'a' already exists in the property tree.")]
    [InlineData("""{"a":1,"a":[]}""", "A property tree with the same key 'a' already exists in the property tree.")]
    [InlineData("""{"a":1,"b":{"a":2},"a":3}""", "A property with the same key 'a' already exists in the property tree. Consider using AddOrUpdateProperty method if you want different behaviour.")]
    [InlineData("""{"k0":0,"k1":1,"k2":2,"k3":3,"k4":4,"k5":5,"k6":6,"k7":7,"k8":8,"k9":{},"k3":{}}""", "A property tree with the same key 'k3' already exists in the property tree.")]
    public void ARepeatedKeyIsRefused(string json, string message)
    {
        var error = Assert.Throws<InvalidJsonFormatException>(() => Json.GetPropertyTreeFromJson(json));
        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// Keys need to be unique only within one object. The input must be in the writer's own form,
    /// without spaces and with an object's values ahead of its subtrees, or the strings would
    /// differ although the tree is right.
    /// </summary>
    [Theory]
    [InlineData("""{"a":{"a":1},"b":[{"a":1},{"a":2}]}""")]
    [InlineData("""[{"k0":0,"k1":1,"k2":2,"k3":3,"k4":4,"k5":5,"k6":6,"k7":7,"k8":8,"k9":{"k1":1}},{"k0":0,"k1":1,"k2":2,"k3":3,"k4":4,"k5":5,"k6":6,"k7":7,"k8":8,"k9":9}]""")]
    public void AKeyMayRepeatInOtherObjects(string json) =>
        Assert.Equal(json, Json.GetJsonFromPropertyTree(Json.GetPropertyTreeFromJson(json)));

    [Fact]
    public void WhenExceptionsAreOnlyLoggedARepeatedMemberIsLeftOutWithAllItHolds()
    {
        using var log = new LogCapture();
        Exceptions.ThrowExceptions = false;

        // The second "a" is dropped together with the array and object inside it, and the third is
        // dropped too; the "a" inside "b" belongs to another object and stays.
        PropertyTree tree = Json.GetPropertyTreeFromJson("""{"a":1,"a":{"x":[1,{"y":2}]},"b":[3,{"a":4}],"a":5}""");

        Assert.Equal("""{"a":1,"b":[3,{"a":4}]}""", Json.GetJsonFromPropertyTree(tree));
        Assert.Equal(2, tree.Count);
        // One entry for each refused repeat, and none for what the dropped subtree held.
        Assert.Equal(2, log.Errors.Count());
    }

    /// <summary>
    /// .NET cannot catch a stack overflow, so a parser that recursed through all 100,000 levels
    /// would end the whole test process instead of failing this one test.
    /// </summary>
    [Fact]
    public void NestingDeeperThanTheLimitIsRefusedWithoutExhaustingTheStack()
    {
        string deep = new string('[', 100_000) + new string(']', 100_000);
        var error = Assert.Throws<InvalidJsonFormatException>(() => Json.GetPropertyTreeFromJson(deep));
        Assert.EndsWith("The document is nested deeper than 256 levels.", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnEmptyKeyIsAKeyLikeAnyOther()
    {
        // The lookups below use the Properties dictionary, so the key is taken as it stands and
        // path resolution plays no part.
        PropertyTree tree = Json.GetPropertyTreeFromJson("""{"":1,"a":{"":"x"}}""");

        Assert.Equal("1", tree.Properties[""].storedValue);
        Assert.Equal("x", tree.GetPropertyTree("a")!.Properties[""].storedValue);
    }

    [Fact]
    public void EscapesAndUnicodeSequencesAreRead()
    {
        // In a raw string the backslashes reach the parser untouched, while in the expected
        // strings below the C# compiler resolves them. The last two sequences are a surrogate
        // pair, which must join into one emoji.
        PropertyTree tree = Json.GetPropertyTreeFromJson("""["a\tb\u2028c\/d\\e\"f\b\f\n\r", "\u00e9\uD83D\uDE00"]""");

        Assert.Equal("a\tb\u2028c/d\\e\"f\b\f\n\r", tree.GetProperty("0")!.storedValue);
        Assert.Equal("é😀", tree.GetProperty("1")!.storedValue);
    }

    [Fact]
    public void ValuesKeepTheirKind()
    {
        using var log = new LogCapture();
        PropertyTree tree = Json.GetPropertyTreeFromJson(""" { "s" : "x", "n" : -1.5e3, "t" : true, "f" : false, "z" : null, "bad" : maybe } """);

        // Values are kept as the text that was written, so -1.5e3 is not turned into -1500; the
        // kind is held beside it in ObjectType. A bare word that is no JSON literal becomes a
        // String and is logged.
        Assert.Equal(
            [("s", "x", JsonObjectType.String), ("n", "-1.5e3", JsonObjectType.Number), ("t", "true", JsonObjectType.Boolean),
             ("f", "false", JsonObjectType.Boolean), ("z", "null", JsonObjectType.Null), ("bad", "maybe", JsonObjectType.String)],
            tree.Properties.Select(p => (p.Key, p.Value.storedValue, ((JsonProperty)p.Value).ObjectType)));
        Assert.Equal(["The value maybe is not a proper unescaped value in JSON. This will throw exceptions in future updates"], log.Errors);
    }

    /// <summary>
    /// JSON allows no leading zero or plus sign, and wants digits before and after a point and
    /// after an exponent. Tokens that break this are not refused: they become strings, with one
    /// logged error.
    /// </summary>
    [Theory]
    [InlineData("01")]
    [InlineData("1.")]
    [InlineData("-")]
    [InlineData("1e")]
    [InlineData("+1")]
    [InlineData(".5")]
    public void TokensThatAreNoJsonNumbersAreKeptAsText(string token)
    {
        using var log = new LogCapture();
        var value = (JsonProperty)Json.GetPropertyTreeFromJson($"[{token}]").GetProperty("0")!;
        Assert.Equal((token, JsonObjectType.String), (value.storedValue, value.ObjectType));
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// Values and subtrees share one run of indexes but sit in separate dictionaries, so each
    /// dictionary shows gaps: "a" is 0, the object 1, "b" 2 and the empty array 3. That last one is
    /// marked sequential although it has no keys to tell it by.
    /// </summary>
    [Fact]
    public void ArrayMembersAreKeyedByIndexInDocumentOrder()
    {
        PropertyTree tree = Json.GetPropertyTreeFromJson("""{"list":["a",{"k":1},"b",[]]}""");
        PropertyTree list = tree.GetPropertyTree("list")!;

        Assert.True(list.HasSequentialLayout);
        Assert.False(tree.HasSequentialLayout);
        Assert.Equal(["0", "2"], list.Properties.Keys);
        Assert.Equal(["1", "3"], list.PropertyTrees.Keys);
        Assert.True(list.PropertyTrees["3"].HasSequentialLayout);
    }

    [Fact]
    public void ParsingStopsAfterTheOuterValue()
    {
        int position = 0;
        PropertyTree tree = JsonParser.ParseJsonToPropertyTree("""  {"a":[1]} tail""", 0, ref position);
        // The two leading spaces are skipped and the closing brace is at index 10, so the position
        // ends one past it. The tail is left unread here, whereas Json.GetPropertyTreeFromJson
        // refuses a second value, as the "{} []" row shows.
        Assert.Equal(11, position);
        Assert.Equal("1", tree.GetProperty("a/0")!.storedValue);
    }

    /// <summary>
    /// Each change is made to {"x":1,"y":[1,{"k":2}]}. The added "z" is written before "y" because
    /// values come ahead of subtrees, and the merge reaches into the array by its index "1",
    /// leaving element 0 alone.
    /// </summary>
    public static TheoryData<Action<PropertyTree>, string> ChangesBeforeTheFirstRead => new()
    {
        { t => t.AddProperty("z", "v"), """{"x":1,"z":"v","y":[1,{"k":2}]}""" },
        { t => t.RemoveProperty("x"), """{"y":[1,{"k":2}]}""" },
        { t => t.RemovePropertyTree("y"), """{"x":1}""" },
        { t => t.AddPropertyTree("w", new PropertyTree()), """{"x":1,"y":[1,{"k":2}],"w":{}}""" },
        { t => t.AddOrUpdateProperty("x", "2"), """{"x":2,"y":[1,{"k":2}]}""" },
        { t => t.Update(Json.GetPropertyTreeFromJson("""{"y":{"1":{"k":3}}}""")), """{"x":1,"y":[1,{"k":3}]}""" },
    };

    // A parsed tree's members are made when it is first read: a change must find them there first.
    [Theory]
    [MemberData(nameof(ChangesBeforeTheFirstRead))]
    public void AParsedTreeCanBeChangedBeforeItIsRead(Action<PropertyTree> change, string expected)
    {
        PropertyTree tree = Json.GetPropertyTreeFromJson("""{"a":{"x":1,"y":[1,{"k":2}]}}""");
        PropertyTree a = tree.GetPropertyTree("a")!;
        Assert.Equal(2, a.Count);

        change(a);

        Assert.Equal(expected, Json.GetJsonFromPropertyTree(a));
    }

    [Fact]
    public void TreesReadOnSeveralThreadsAtOnceShareTheirSubtrees()
    {
        string json = "[" + string.Join(",", Enumerable.Range(0, 20_000).Select(i => $$$"""{"a":{"b":{{{i}}}}}""")) + "]";
        // Only the first read of a fresh tree can race to make its members, so each round parses
        // again. The barrier lets the four threads go at the same moment.
        for (int round = 0; round < 10; round++)
        {
            PropertyTree tree = Json.GetPropertyTreeFromJson(json);
            PropertyTree?[] found = new PropertyTree?[4];
            using var start = new Barrier(found.Length);
            Thread[] readers = [.. Enumerable.Range(0, found.Length).Select(i => new Thread(() =>
            {
                start.SignalAndWait();
                found[i] = tree.GetPropertyTree("15000/a");
            }))];
            Array.ForEach(readers, r => r.Start());
            Array.ForEach(readers, r => r.Join());
            // The same instance for each reader shows that the subtree was not made twice; two
            // copies would let a change to one go unseen in the other.
            Assert.All(found, f => Assert.Same(found[0], f));
            Assert.Equal("15000", found[0]!.GetProperty("b")!.storedValue);
        }
    }

    [Fact]
    public void OnlyAnEmptyTreeIsFilled()
    {
        var root = new PropertyTree();
        root.AddProperty("a", "1");
        int position = 0;
        // The text is valid and its key is free, so the member already in the tree is the only
        // ground for refusal.
        Assert.Throws<ArgumentException>(() => JsonParser.ParseJsonToPropertyTree("""{"b":2}""", 0, ref position, root));
    }

    // The parser's buffers are shared by every parse: a tree must keep its members whatever is parsed after it,
    // including documents refused deep inside large arrays, where the buffers were growing when the parse stopped.
    [Fact]
    public void TreesKeepTheirMembersThroughLaterParsesThatSucceedOrFail()
    {
        // Each item's tags outgrow a first buffer, and hold an array of their own.
        static string Item(int i) => $$"""{"id":{{i}},"tags":[{{string.Join(",", Enumerable.Range(0, 20).Select(t => $"\"t{i}.{t}\""))}},[{{i}}]]}""";
        // With "}" as tail the document is complete; with ",x}" it goes wrong only after the whole
        // list has been read.
        static string Document(int items, string tail) => "{\"list\":[" + string.Join(",", Enumerable.Range(0, items).Select(Item)) + "]" + tail;

        var kept = new List<(PropertyTree Tree, string Json)>();
        var unread = new List<PropertyTree>();
        for (int round = 0; round < 6; round++)
        {
            // Doubles from 40 to 1280 items, so later rounds need more room than earlier ones.
            int items = 40 << round;
            string valid = Document(items, "}");
            PropertyTree tree = Json.GetPropertyTreeFromJson(valid);
            kept.Add((tree, Json.GetJsonFromPropertyTree(tree)));
            // The tree above was read at once by being written out; this twin stays unread until
            // the end, so its members must survive the later parses before they are first asked
            // for.
            unread.Add(Json.GetPropertyTreeFromJson(valid));
            Assert.Throws<InvalidJsonFormatException>(() => Json.GetPropertyTreeFromJson(Document(items * 2, ",x}")));
            // Two thirds of the text ends inside the list, with arrays and objects still open.
            Assert.Throws<InvalidJsonFormatException>(() => Json.GetPropertyTreeFromJson(valid[..(valid.Length * 2 / 3)]));
        }

        foreach (((PropertyTree tree, string json), PropertyTree later) in kept.Zip(unread))
        {
            Assert.Equal(json, Json.GetJsonFromPropertyTree(tree));
            Assert.Equal(json, Json.GetJsonFromPropertyTree(later));
        }
        // The last round has 1280 items, so 1279 is the last index, and 19 is the last string tag
        // before the nested array.
        Assert.Equal("t1279.19", kept[^1].Tree.GetProperty("list/1279/tags/19")!.storedValue);
    }
}
