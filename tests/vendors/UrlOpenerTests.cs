/*
 * Checks which web addresses may be opened, first against UrlPolicy alone and then through
 * LoggedUrlOpener, which appends an allowed address to a file in the data folder and warns about a
 * refused one.
 */
using PillowHop.Platform.Vendors.OpenUrl;
using PillowHop.Platform.Vendors.Tests.TestSupport;

namespace PillowHop.Platform.Vendors.Tests;

public sealed class UrlOpenerTests
{
    public static TheoryData<string, bool> Addresses => new()
    {
        { "https://pillowhop.example/privacy", true },
        { "http://pillowhop.example/terms?lang=de#top", true },
        { "HTTPS://PILLOWHOP.EXAMPLE/", true },
        { "javascript:alert(1)", false },
        { "file:///etc/passwd", false },
        { "data:text/html,<script>alert(1)</script>", false },
        { "ftp://pillowhop.example/file", false },
        { "market://details?id=com.pillowhop.game", false },
        { "--help", false },
        { "/privacy", false },
        { "http:/pillowhop.example", false },
        { "https://pillowhop.example/a\nb", false },
        { "https://pillowhop.example/\u0007", false },
        { "https://pillowhop.example/" + new string('a', 3 * 1024), false },
        { "https://pillowhop.example/\ud800", false },
        { "https://pillowhop.example/?q=\udc00x", false },
        { "https://pillowhop.example/\ud83d\ude00", true },
        { "", false },
    };

    [Theory]
    // Enumerated at run time: a lone surrogate would not survive the runner's serialisation of the cases.
    [MemberData(nameof(Addresses), DisableDiscoveryEnumeration = true)]
    public void OnlyShortHttpAndHttpsAddressesWithAHostAndNoControlCharactersAreAllowed(string url, bool allowed)
    {
        Assert.Equal(allowed, UrlPolicy.IsAllowed(url, out string reason));
        // The reason is empty exactly when the address is allowed, so callers can rely on having
        // one for a refusal.
        Assert.Equal(allowed, reason.Length == 0);
    }

    [Fact]
    public void TheLoggedOpenerAppendsAllowedAddressesAndRefusesTheRest()
    {
        using var data = new DataFolderScope();
        var opener = new LoggedUrlOpener();

        Assert.True(opener.Open("https://pillowhop.example/privacy"));
        Assert.False(opener.Open("javascript:alert(1)"));
        Assert.True(opener.Open("https://pillowhop.example/terms"));
        Assert.False(opener.Open("https://pillowhop.example/\ud800"));

        // The address follows the first space of its line, so index 1 of the split picks it out;
        // refused addresses leave no line.
        Assert.Equal(["https://pillowhop.example/privacy", "https://pillowhop.example/terms"], data.Lines(LoggedUrlOpener.FileName).Select(l => l.Split(' ')[1]));
        // Warnings come in the order of the calls and give the reason without repeating the
        // address.
        Assert.Equal(["An address was not opened: only http and https addresses are opened.", "An address was not opened: the address is not valid Unicode."], data.Warnings);
    }
}
