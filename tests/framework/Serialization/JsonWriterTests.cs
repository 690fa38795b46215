/*
 * Compares written JSON character by character: which characters Escape replaces, in which order a
 * tree's members appear, and that Enquote adds quotes and nothing else.
 */
using Nimbrel.Serialization;

namespace Nimbrel.Tests.Serialization;

public class JsonWriterTests
{
    /// <summary>
    /// The last row must come back unchanged. It holds close neighbours of escaped characters, such
    /// as U+0605 after U+0604 and U+200B before U+200C, so a range that is one too wide fails.
    /// </summary>
    [Theory]
    [InlineData("a\tb\u2028c/d", "a\\tb\\u2028c/d")]
    [InlineData("\"\\\b\f\n\r", "\\\"\\\\\\b\\f\\n\\r")]
    [InlineData("\u0001\u001f\u007f\u009f\u00ad", "\\u0001\\u001f\\u007f\\u009f\\u00ad")]
    [InlineData("\u0600\u0604\u070f\u17b4\u17b5", "\\u0600\\u0604\\u070f\\u17b4\\u17b5")]
    [InlineData("\u200c\u200f\u202f\u2060\u206f\ufeff\ufff0\uffff", "\\u200c\\u200f\\u202f\\u2060\\u206f\\ufeff\\ufff0\\uffff")]
    [InlineData("\u00a0\u00ae\u0605\u200b\u2027\u2030\u205f\ufefe\uffef é😀", "\u00a0\u00ae\u0605\u200b\u2027\u2030\u205f\ufefe\uffef é😀")]
    public void EscapeReplacesExactlyTheCharactersOfTheTable(string text, string escaped) => Assert.Equal(escaped, Json.Escape(text));

    [Fact]
    public void TreesAreWrittenCompactValuesBeforeTrees()
    {
        PropertyTree tree = Json.GetPropertyTreeFromJson("""{ "o": {"x": 1}, "s": "a\"b", "n": 2, "l": [true, null], "e": {} }""");

        // In an object the values s and n move ahead of the trees o, l and e; within either group
        // document order holds.
        Assert.Equal("""{"s":"a\"b","n":2,"o":{"x":1},"l":[true,null],"e":{}}""", Json.GetJsonFromPropertyTree(tree));
    }

    [Fact]
    public void AMixedArrayKeepsThePlaceOfEveryMember()
    {
        const string json = """[1,{"a":2},"three",[4]]""";
        // Index keys let values and subtrees interleave again here, unlike in an object.
        Assert.Equal(json, Json.GetJsonFromPropertyTree(Json.GetPropertyTreeFromJson(json)));
    }

    [Fact]
    public void EnquoteOnlyWraps() => Assert.Equal("\"a\"b\"", Json.Enquote("a\"b"));
}
