/*
 * Pins down how property list XML turns into .NET values and which input is refused with a
 * FormatException. Most tests hand text straight to PropertyList.Parse. The last one loads through
 * a content folder, which adds the .plist extension and puts the file's relative path in front of
 * a parse error.
 */
using PillowHop.Platform.Content;

namespace PillowHop.Platform.Tests.Content;

public sealed class PropertyListTests
{
    private const string Header = """
        <?xml version="1.0" encoding="UTF-8"?>
        <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
        """;

    [Fact]
    public void Parse_ReadsDictionariesOfStringsNumbersBoolsAndArrays()
    {
        object root = PropertyList.Parse(Header + """
            <plist version="1.0"><dict>
              <key>AppLovin_id</key><string>sandbox-key</string>
              <key>OrlikInterstitialInterval</key><integer>5</integer>
              <key>deeplink_wait_time</key><real>6.5</real>
              <key>HC_MidCore</key><false/>
              <key>wait_for_deeplink</key><true/>
              <key>ids</key><array><string>a</string><integer>-2</integer></array>
            </dict></plist>
            """);

        var dict = Assert.IsAssignableFrom<IReadOnlyDictionary<string, object>>(root);
        Assert.Equal("sandbox-key", dict["AppLovin_id"]);
        // An integer element becomes a long and a real element a double, so the expected values
        // must have those exact types once boxed.
        Assert.Equal(5L, dict["OrlikInterstitialInterval"]);
        Assert.Equal(6.5, dict["deeplink_wait_time"]);
        Assert.Equal(false, dict["HC_MidCore"]);
        Assert.Equal(true, dict["wait_for_deeplink"]);
        Assert.Equal(["a", -2L], Assert.IsAssignableFrom<IReadOnlyList<object>>(dict["ids"]));
    }

    /// <summary>
    /// Each case breaks one rule, and the second argument is the part of the message that tells
    /// which: a key without a value, a repeated key, bad number text, an unsupported element, a
    /// wrong root, an unclosed list, a binary header.
    /// </summary>
    [Theory]
    [InlineData("<plist><dict><key>a</key></dict></plist>", "<key> and value pairs")]
    [InlineData("<plist><dict><key>a</key><string/><key>a</key><true/></dict></plist>", "'a' appears twice")]
    [InlineData("<plist><integer>five</integer></plist>", "'five' is not an integer")]
    [InlineData("<plist><date>2020</date></plist>", "<date>")]
    [InlineData("<config/>", "not <plist>")]
    [InlineData("<plist><dict>", "not a property list")]
    [InlineData("bplist00\u00d1\u0001\u0002", "a binary property list (bplist) is not read")]
    public void Parse_RejectsMalformedLists(string xml, string expected)
    {
        FormatException error = Assert.Throws<FormatException>(() => PropertyList.Parse(xml));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Parse_NeverExpandsEntitiesFromTheDoctype()
    {
        using var content = new TempContentFolder();
        // The entity points at a file that exists, so a parser that resolved it would really have
        // the text to leak into the result or the message.
        string secret = content.Write("secret.txt", "top secret").Root + "/secret.txt";
        string xml = $"""<?xml version="1.0"?><!DOCTYPE plist [<!ENTITY leak SYSTEM "file://{secret}">]><plist><string>&leak;</string></plist>""";

        FormatException error = Assert.Throws<FormatException>(() => PropertyList.Parse(xml));

        Assert.DoesNotContain("top secret", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void LoadPropertyList_GivesTheRootDictionary_OrNull()
    {
        using TempContentFolder content = new TempContentFolder()
            .Write("Android/AndroidConfiguration.plist", Header + "<plist><dict><key>appId</key><string>com.pillowhop</string></dict></plist>")
            .Write("Android/List.plist", "<plist><array/></plist>")
            .Write("Android/Broken.plist", "<plist><dict><key>x</key></dict></plist>");

        Assert.Equal("com.pillowhop", content.Folder.LoadPropertyList("Android/AndroidConfiguration")!["appId"]);
        // A well-formed list whose root is an array gives null, just as a missing file does. Only
        // the file that breaks the format throws, so callers can tell damage from absence.
        Assert.Null(content.Folder.LoadPropertyList("Android/List"));
        Assert.Null(content.Folder.LoadPropertyList("Android/Missing"));
        Assert.StartsWith("Android/Broken.plist: ", Assert.Throws<FormatException>(() => content.Folder.LoadPropertyList("Android/Broken")).Message, StringComparison.Ordinal);
    }
}
