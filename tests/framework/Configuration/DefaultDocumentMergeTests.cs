using System.Text.Json.Nodes;
using Nimbrel.Config;

namespace Nimbrel.Tests.Configuration;

public class DefaultDocumentMergeTests
{
    private const string Defaults = """{"logger":{"level":1,"file":true},"consent":{"ask":true}}""";

    [Theory]
    // A node of the game's replaces the default node whole; the nodes it leaves out keep their defaults.
    [InlineData("""{"logger":{"level":3}}""", """{"logger":{"level":3},"consent":{"ask":true}}""")]
    [InlineData("""{"game":{"a":1}}""", """{"logger":{"level":1,"file":true},"consent":{"ask":true},"game":{"a":1}}""")]
    [InlineData("{}", Defaults)]
    // A game document that is no object is left for the parser to report.
    [InlineData("{ broken", "{ broken")]
    [InlineData("[1]", "[1]")]
    public void TheGamesNodesReplaceTheDefaultOnes(string own, string expected)
    {
        string merged = ConfigTools.MergeOverDefaults(Defaults, own);

        // The merged document is written indented; compared compact.
        Assert.Equal(expected, merged == own ? merged : JsonNode.Parse(merged)!.ToJsonString());
    }
}
