/*
 * Pins how JSON maps to objects and back: which fields take part, under which keys and in which
 * order, and what happens to values that do not fit. Most tests use the Fields class, filled
 * through Read or written with SerializeToString and compared as text. A value that does not fit
 * is logged and reading goes on, so those tests open a LogCapture before they read and then check
 * its warnings or errors.
 */
using Nimbrel.Serialization;
using Nimbrel.Tests.TestSupport;

namespace Nimbrel.Tests.Serialization;

public class JsonMappingTests : IDisposable
{
    private readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Deserializing blank text returns null, so callers must pass a real document.
    /// </summary>
    private static Fields Read(string json) => (Fields)Json.DeserializeFromString(typeof(Fields), json)!;

    [Theory]
    [InlineData("""{"text":{"a":1},"number":3}""")]
    [InlineData("""{"text":[1,2],"number":3}""")]
    [InlineData("""{"text":[],"fruit":{},"number":3}""")]
    public void AnObjectOrArrayWhereAValueBelongsIsIgnoredWithAWarning(string json)
    {
        using var log = new LogCapture();
        Fields fields = Read(json);

        // The text field still holds "initial", so nothing was assigned to it, and number is 3, so
        // reading went on past the bad member.
        Assert.Equal(("initial", 3), (fields.text, fields.number));
        Assert.NotEmpty(log.Warnings);
    }

    /// <summary>
    /// JSON null and the string "null" have the same effect: the text field becomes null and the
    /// number 0. The word null in quotes is therefore not kept as text.
    /// </summary>
    [Theory]
    [InlineData("""{"text":null,"number":null}""")]
    [InlineData("""{"text":"null","number":"null"}""")]
    public void NullGoesIntoTextAndNumberFields(string json)
    {
        Fields fields = Read(json);
        Assert.Null(fields.text);
        Assert.Equal(0, fields.number);
    }

    /// <summary>
    /// Plum has the value 2, which is accepted with or without quotes. Names must match in case, as
    /// the lower-case "pear" in the next test shows.
    /// </summary>
    [Theory]
    [InlineData("2", Fruit.Plum)]
    [InlineData("\"2\"", Fruit.Plum)]
    [InlineData("\"Pear\"", Fruit.Pear)]
    public void EnumsAreReadByNumberOrByName(string value, Fruit expected) => Assert.Equal(expected, Read($$"""{"fruit":{{value}}}""").fruit);

    [Fact]
    public void ValuesThatDoNotParseAreLoggedAndNumbersFallToZero()
    {
        using var log = new LogCapture();
        // Each member fails for its own reason; "1,5" does because a comma is no decimal separator
        // here. The four errors are expected in document order.
        Fields fields = Read("""{"number":"many","flag":"perhaps","fruit":"pear","ratio":"1,5"}""");

        Assert.Equal((0, false, Fruit.Apple, 0f), (fields.number, fields.flag, fields.fruit, fields.ratio));
        Assert.Equal([
            "Can't parse and match type for field: number with value 'many'",
            "Can't parse and match type for field: flag with value 'perhaps'",
            "Can't parse and match type for field: fruit with value 'pear'",
            "Can't parse and match type for field: ratio with value '1,5'",
        ], log.Errors);
    }

    /// <summary>
    /// Writing uses the alias as the key, while reading accepts both the alias and the field's own
    /// name.
    /// </summary>
    [Fact]
    public void AnAliasIsWrittenAndEitherKeyIsRead()
    {
        Assert.Contains("\"short\":\"x\"", Json.SerializeToString(new Fields { longName = "x" }), StringComparison.Ordinal);
        Assert.Equal("by alias", Read("""{"short":"by alias"}""").longName);
        Assert.Equal("by name", Read("""{"longName":"by name"}""").longName);
    }

    [Fact]
    public void InterfaceTypedValuesRecordTheirClassAndAreReadBackAsIt()
    {
        var fields = new Fields { shape = new Square { side = 2 }, shapes = [new Circle { radius = 1 }, new Square { side = 3 }] };

        string json = Json.SerializeToString(fields);
        Fields back = Read(json);

        // An interface cannot be instantiated, so the full class name is stored in
        // core_InstanceType, ahead of the object's own fields.
        Assert.Contains("\"shape\":{\"core_InstanceType\":\"Nimbrel.Tests.Serialization.Square\",\"side\":2}", json, StringComparison.Ordinal);
        // An area of 4 shows both that a Square was created and that its side of 2 was read.
        Assert.Equal(4, Assert.IsType<Square>(back.shape).Area);
        Assert.Equal([typeof(Circle), typeof(Square)], back.shapes.Select(s => s.GetType()));
    }

    [Fact]
    public void TheDocumentCannotNameAClassThatIsNoKindOfTheField()
    {
        using var log = new LogCapture();
        Fields fields = Read("""{"shape":{"core_InstanceType":"Nimbrel.Tests.Serialization.Fields","side":1}}""");

        // Two steps lead to null. The named class is no IShape and is ignored with a warning; that
        // leaves IShape itself as the type to create, which is abstract and gives the error.
        Assert.Null(fields.shape);
        Assert.Equal(["Cannot create an instance of Nimbrel.Tests.Serialization.IShape: it is abstract and the document names no class for it."], log.Errors);
        Assert.Equal(["Ignoring core_InstanceType 'Nimbrel.Tests.Serialization.Fields': it is not a kind of 'Nimbrel.Tests.Serialization.IShape'."], log.Warnings);
    }

    [Fact]
    public void CollectionsAreReadInMemberOrder()
    {
        // The inner arrays of grid are its rows, so the result has two rows of three. Enum keys
        // follow the same rule as enum values: "Plum" is found by name and "1" becomes Pear.
        Fields fields = Read("""
            {"list":["a","b"],"array":["a","b"],"grid":[[1,2,3],[4,5,6]],
             "counts":{"x":1,"y":2},"byFruit":{"Plum":"p","1":"q"}}
            """);

        Assert.Equal(["a", "b"], fields.list);
        Assert.Equal(["a", "b"], fields.array);
        Assert.Equal(new[,] { { 1, 2, 3 }, { 4, 5, 6 } }, fields.grid);
        Assert.Equal(new Dictionary<string, int> { ["x"] = 1, ["y"] = 2 }, fields.counts);
        Assert.Equal(new Dictionary<Fruit, string> { [Fruit.Plum] = "p", [Fruit.Pear] = "q" }, fields.byFruit);
    }

    [Fact]
    public void FieldsAreSelectedByVisibilityAndMarks()
    {
        string[] keys = [.. JsonUtility.GetSerializableFields(typeof(Derived)).Select(JsonUtility.KeyOf)];

        // The order matters as much as the selection, because the compact text in the next test
        // lists its keys in this same sequence. The key "short" stands for the field longName.
        Assert.Equal(
            ["text", "number", "flag", "ratio", "fruit", "named", "short", "when", "shape", "shapes", "list", "array", "grid", "counts", "byFruit",
             "forced", "_engineField", "_marked", "extra"], keys);
        // Passing an attribute type leaves out the fields that carry it, here longName with its
        // alias.
        Assert.DoesNotContain(JsonUtility.GetSerializableFields(typeof(Fields), typeof(SerializeToJsonAsAttribute)), f => f.Name == "longName");
    }

    [Fact]
    public void ObjectsAreWrittenCompactWithInvariantNumbers()
    {
        var fields = new Derived { text = "a\tb", number = -3, ratio = 1.5f, when = new DateTime(2026, 1, 2, 3, 4, 5), forced = 1, EngineField = 2, Marked = 3, extra = "e" };

        // An enum is normally written as its number, as fruit shows, while named is written as
        // "Pear". Empty collections and a null shape are written out, not skipped.
        Assert.Equal(
            """{"text":"a\tb","number":-3,"flag":false,"ratio":1.5,"fruit":0,"named":"Pear","short":"","when":"2026-01-02T03:04:05","shape":null,"shapes":[],"list":[],"array":[],"grid":[],"counts":{},"byFruit":{},"forced":1,"_engineField":2,"_marked":3,"extra":"e"}""",
            Json.SerializeToString(fields));
    }

    [Fact]
    public void PrettyPrintingWritesTheSameTree()
    {
        var fields = new Fields { list = ["a"], counts = new() { ["k"] = 1 }, shape = new Circle { radius = 2 } };

        string pretty = Json.SerializeToString(fields, prettyPrint: true);

        Assert.Contains("\n  \"list\": [\n    \"a\"\n  ],", pretty, StringComparison.Ordinal);
        // Comparing the trees takes the whitespace out of the comparison, so only content and
        // order can make it fail.
        Assert.Equal(Json.SerializeToPropertyTree(fields).ToString(), Json.GetPropertyTreeFromJson(pretty).ToString());
    }

    /// <summary>
    /// JSON has no literal for these values. The written form is left open here; it only has to
    /// parse and give the same value back. Assert.Equal treats NaN as equal to NaN, so that case
    /// works too.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void NonFiniteNumbersAreWrittenAsValidJsonAndReadBack(float value)
    {
        string json = Json.SerializeToString(new Fields { ratio = value });
        Assert.Equal(value, Read(json).ratio);
    }

    [Fact]
    public void DictionariesWithoutUsableKeysAreWrittenAsNull()
    {
        using var log = new LogCapture();

        // The whole dictionary becomes null, not just the entry, because a DateTime cannot serve
        // as a key. The Hashtable on the next line fails earlier, for not being generic, although
        // its key is a string.
        Assert.Equal("null", Json.SerializeToString(new Dictionary<DateTime, int> { [DateTime.MinValue] = 1 }));
        Assert.Equal("null", Json.SerializeToString(new System.Collections.Hashtable { ["a"] = 1 }));
        Assert.Equal(["Type System.DateTime can't be used as a key in serialized dictionary!", "Can't serialize non-generic dictionary"], log.Errors);
    }

    [Fact]
    public void OwnSerializationAndTheDeserializationCallbackAreUsed()
    {
        Assert.Equal("""{"custom":"yes"}""", Json.SerializeToString(new SelfWritten()));
        Assert.Equal("yes", ((SelfWritten)Json.DeserializeFromString(typeof(SelfWritten), """{"custom":"yes"}""")!).Seen);
        // A count of 1 shows that the callback ran once for the object.
        Assert.Equal(1, ((Notified)Json.DeserializeFromString(typeof(Notified), """{"value":1}""")!).Calls);
    }

    [Fact]
    public void UntypedValuesBecomeMapsAndArrays()
    {
        var map = (Dictionary<string, object?>)Json.DeserializeFromString(typeof(object), """{"a":"x","b":[1,{"c":null}]}""")!;

        Assert.Equal("x", map["a"]);
        object?[] array = Assert.IsType<object?[]>(map["b"]);
        // With object as the target there is no type to convert to, so the number 1 arrives as the
        // string "1", while a JSON null stays null.
        Assert.Equal("1", array[0]);
        Assert.Null(((Dictionary<string, object?>)array[1]!)["c"]);
    }

    [Fact]
    public void ArgumentErrorsAreReported()
    {
        using var log = new LogCapture();
        // Assert.Throws demands the exact type, so an ArgumentNullException would fail here
        // although it derives from ArgumentException.
        Assert.Equal("type", Assert.Throws<ArgumentException>(() => Json.DeserializeFromPropertyTree(null!, new PropertyTree())).ParamName);
        Assert.Equal("propertyTree", Assert.Throws<ArgumentException>(() => Json.DeserializeFromPropertyTree(typeof(Fields), null!)).ParamName);
        // Blank text is handled differently from a missing argument: the result is null and an
        // error is logged, with no exception.
        Assert.Null(Json.DeserializeFromString(typeof(Fields), " "));
        Assert.Equal(["Can't deserialize as object"], log.Errors);
    }
}
