/*
 * Exercises the small helpers one by one: MD5 digests, base-62 identifiers, the preferred sheet
 * lookup, the stopwatch, font fallback and topological sorting. Each test gets a run of its own
 * from the field below, and those that check messages put a LogCapture into that run.
 */
using Nimbrel.Tests.TestSupport;
using Nimbrel.Utility;

namespace Nimbrel.Tests.Utility;

public class SmallUtilityTests : IDisposable
{
    private readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The é row pins the encoding: it is one char but two bytes in UTF-8, so hashing its Latin-1
    /// or UTF-16 bytes would give another digest.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("message digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    [InlineData("é", "66ddcd97cfdeabb2f6fb8a999b4bc76f")]
    public void Md5IsLowerCaseHexOfTheUtf8Bytes(string text, string digest) => Assert.Equal(digest, CryptographyUtility.MD5(text));

    /// <summary>
    /// Digits order as 0-9, A-Z, a-z, and a carry moves left: Zz becomes a0. When all digits
    /// overflow the identifier grows by one, so zz becomes 000. A maxLength of -1 sets no limit.
    /// </summary>
    [Theory]
    [InlineData("", -1, "0")]
    [InlineData("0z", -1, "10")]
    [InlineData("zz", -1, "000")]
    [InlineData("A9", -1, "AA")]
    [InlineData("9", -1, "A")]
    [InlineData("Zz", 2, "a0")]
    public void IdentifiersCountUpInBase62(string previous, int maxLength, string next) => Assert.Equal(next, SimpleGuid.NextGuid(previous, maxLength));

    [Fact]
    public void IdentifiersStayWithinTheirLength()
    {
        // The successor of zz needs three digits, which a limit of two forbids.
        Assert.Equal("Unable to create next guid within provided length.", Assert.Throws<InvalidOperationException>(() => SimpleGuid.NextGuid("zz", 2)).Message);
        Assert.Equal("000", SimpleGuid.NextGuidOfLength("zz", 3));
        Assert.Equal("00", SimpleGuid.NextGuidOfLength("z", 2));
        Assert.Equal("0001", SimpleGuid.NextGuidOfLength("0000", 4));
        Assert.Matches("^[0-9A-Za-z]{12}$", SimpleGuid.NewGuid(12));
    }

    [Fact]
    public void ThePreferredSheetIsFoundByName()
    {
        // There is one guid fewer than names: ads is at index 1 and gives g1, while extra at index
        // 2 has no guid and gives an empty string.
        var cache = new GoogleSheetsCache { sheetsNames = ["main", "ads", "extra"], sheetsGuids = ["g0", "g1"], preferredSheet = "ads" };
        Assert.Equal("g1", cache.PreferredSheetGuid);
        Assert.Equal("", (cache with { preferredSheet = "extra" }).PreferredSheetGuid);
        Assert.Equal("", default(GoogleSheetsCache).PreferredSheetGuid);
    }

    [Fact]
    public void TheStopwatchMeasuresEachKeyOnce()
    {
        using var log = new LogCapture();

        // The repeated start and the repeated end are each ignored with a message, so three
        // messages come out in call order.
        Performance.StartExecution("step");
        Performance.StartExecution("step");
        Performance.EndExecution("step");
        Performance.EndExecution("step");

        string[] infos = [.. log.Infos];
        Assert.Equal("The key step already is measured. ignoring", infos[0]);
        Assert.Matches(@"^Execution of step ended\. Measured time: [0-9.E-]+\. Approx: [0-9.E-]+ 60FPS frames$", infos[1]);
        Assert.Equal("The key step already not being currently measured. ignoring", infos[2]);
    }

    [Fact]
    public void AFontWithoutACharacterFallsBackToTheDefaultFont()
    {
        using var log = new LogCapture();
        var latin = new GlyphSet("abcdefghijklmnopqrstuvwxyz ");
        var fallback = new GlyphSet("é");
        FontUtility.DefaultFont = fallback;

        // The tab, the line break and the curly apostrophe are missing from the latin set too, yet
        // they cause no fallback and, as the single warning below shows, no warning.
        Assert.Same(latin, FontUtility.ValidateText(latin, "plain text\twith\u2019marks\n"));
        Assert.Same(fallback, FontUtility.ValidateText(latin, "café"));
        Assert.Equal(["Unsupported character é (233) in text \"café\""], log.Warnings);
    }

    [Fact]
    public void ATopologicalSortPlacesDependenciesFirst()
    {
        Dictionary<string, string[]> needs = new() { ["app"] = ["ui", "net"], ["ui"] = ["net"], ["net"] = [] };
        Assert.Equal(["net", "ui", "app"], needs.Keys.TopologicalSort(k => needs[k], throwOnCycle: true));

        // Closes the loop app, ui, net, app. Without throwing, the sort still returns all three
        // items; their order is not checked.
        needs["net"] = ["app"];
        Assert.Equal("Cyclic dependency found on item 'app'", Assert.Throws<CyclicDependencyException>(() => needs.Keys.TopologicalSort(k => needs[k], throwOnCycle: true)).Message);
        Assert.Equal(3, needs.Keys.TopologicalSort(k => needs[k], throwOnCycle: false).Count);
    }

    private sealed class GlyphSet(string glyphs) : IFont
    {
        public bool HasGlyph(char c) => glyphs.Contains(c, StringComparison.Ordinal);
    }
}
