/*
 * Follows a click from the ad's addresses to the URL opener. The run started in the constructor
 * uses an OpenedUrls, so an address that passes the checks is recorded instead of launched. Tests
 * of the redirect target point clickTrackingUrl at a loopback server with a chosen status and
 * Location, then compare the returned bool, the recorded addresses and the server's hits. True
 * means that the click was taken, false leaves it to another target. The remaining tests call
 * ClickUrls directly to check which addresses may be opened.
 */
using Nimbrel.CrossPromo.Tests.TestSupport;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Vendors;

namespace Nimbrel.CrossPromo.Tests.Targets;

public sealed class ClickTargetTests : IDisposable
{
    private readonly OpenedUrls _opened = new();
    private readonly Scene _run;

    /// <summary>
    /// The run is built here because its opener lambda captures _opened, and a field initializer
    /// cannot refer to another instance field.
    /// </summary>
    public ClickTargetTests() => _run = (VendorSetup.Desktop with { UrlOpener = _ => _opened }).StartRun();

    public void Dispose() => _run.Dispose();

    private static async Task<bool> Redirect(DisplayedAdInfo info)
    {
        var target = new RedirectAndOpenStoreClickTarget();
        target.Initialize();
        return await target.ExecuteClick(AdUnit.Banner, info);
    }

    [Fact]
    public async Task A302ToTheStoreWebHostOpensTheStorePageWithTheQueryCharacterForCharacter()
    {
        // The escapes in the referrer matter: if %26 were decoded to &, "x=1" would become a
        // parameter of its own and be lost from the referrer.
        using var tracker = new LoopbackHttpServer(302, "https://play.google.com/store/apps/details?id=com.halvern.cloudhopper&referrer=utm_source%3Dpillowhop%26x%3D1");

        Assert.True(await Redirect(new DisplayedAdInfo { clickTrackingUrl = tracker.Url + "click?c=1" }));

        // The store scheme reaches the opener as the store's web page, with the query as the tracker wrote it.
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.halvern.cloudhopper&referrer=utm_source%3Dpillowhop%26x%3D1"], _opened.Read());
        Assert.Equal(1, tracker.Hits);
    }

    [Theory]
    [InlineData(301)]
    [InlineData(200)]
    public async Task AnyOtherAnswerOpensTheTrackerItself(int status)
    {
        // The 301 carries a store address too, which shows that the status decides and not the
        // Location alone.
        using var tracker = new LoopbackHttpServer(status, status == 301 ? "https://play.google.com/store/apps/details?id=x" : null);
        string url = tracker.Url + "click?c=2";

        Assert.True(await Redirect(new DisplayedAdInfo { clickTrackingUrl = url }));

        Assert.Equal([url], _opened.Read());
    }

    [Fact]
    public async Task A302WithoutLocationIsTakenSoTheClickIsNotCountedTwice()
    {
        using var tracker = new LoopbackHttpServer(302);
        using var log = new LogCapture();

        // True although nothing opens: the tracker has already received the click, and false would
        // pass it to a further target that could request the tracker again.
        Assert.True(await Redirect(new DisplayedAdInfo { clickTrackingUrl = tracker.Url }));

        Assert.Empty(_opened.Read());
        Assert.Equal(1, tracker.Hits);
        Assert.Contains(log.Warnings, w => w.Contains("without an absolute location", StringComparison.Ordinal));
    }

    [Fact]
    public async Task AnUnreachableTrackerLeavesTheClickToTheNextTarget()
    {
        using var tracker = new LoopbackHttpServer(200);
        // Stopped before the request, so nothing answers at its address. The using disposes it a
        // second time at the end, so Dispose has to bear repeated calls.
        tracker.Dispose();

        Assert.False(await Redirect(new DisplayedAdInfo { clickTrackingUrl = tracker.Url }));
    }

    [Fact]
    public async Task AnAlternativeAddressIsOpenedByTheDefaultTargetWhileTheTrackerCounts()
    {
        using var tracker = new LoopbackHttpServer(200);
        var info = new DisplayedAdInfo { clickTrackingUrl = tracker.Url + "click", alternativeClickUrl = "https://example.com/promo" };
        var fallback = new DefaultClickTarget();
        fallback.Initialize();

        Assert.False(await Redirect(info));
        // Called in the order a dispatch would use after the first target declines. One hit after
        // both calls shows that the pair requests the tracker once, not once each.
        Assert.True(await fallback.ExecuteClick(AdUnit.Interstitial, info));

        Assert.Equal(["https://example.com/promo"], _opened.Read());
        Assert.Equal(1, tracker.Hits);
    }

    /// <summary>
    /// The cases are three schemes other than http and https, a line break, a control character and
    /// an address that is too long.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(document.cookie)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("intent://scan/#Intent;scheme=zxing;end")]
    [InlineData("https://example.com/a\nb")]
    [InlineData("https://example.com/?q=\u0007")]
    [InlineData("long")]
    public void ServerAddressesThatMayNotLeaveTheGameAreRefusedAndLogged(string url)
    {
        if (url == "long")
        {
            // Attribute arguments must be constants, so "long" is a marker that is swapped here
            // for an address of 23 + 3072 = 3095 characters.
            url = "https://example.com/?q=" + new string('a', 3 * 1024);
        }
        using var log = new LogCapture();

        Assert.False(ClickUrls.Open(url));

        Assert.Empty(_opened.Read());
        Assert.Single(log.Warnings, w => w.StartsWith("[cp] A click address from the server was refused", StringComparison.Ordinal));
    }

    /// <summary>
    /// The market address is rewritten with its id kept, while http and https addresses must arrive
    /// unchanged, port and query included.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=com.halvern.stackattack", "https://play.google.com/store/apps/details?id=com.halvern.stackattack")]
    [InlineData("https://example.com/x?y=1", "https://example.com/x?y=1")]
    [InlineData("http://127.0.0.1:5000/store/a?id=a", "http://127.0.0.1:5000/store/a?id=a")]
    public void AllowedAddressesReachTheOpenerTheStoreSchemeAsItsWebPage(string url, string opened)
    {
        Assert.True(ClickUrls.Open(url));

        Assert.Equal([opened], _opened.Read());
    }

    /// <summary>
    /// Uri lowercases the host, so PLAY.google.com matches. The store name as the start of a longer
    /// host, inside the path, or with letters in front of it must not match.
    /// </summary>
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=a", true)]
    [InlineData("https://PLAY.google.com/x", true)]
    [InlineData("https://play.google.com.evil.example/store?id=a", false)]
    [InlineData("https://evil.example/play.google.com?id=a", false)]
    [InlineData("https://notplay.google.com/x", false)]
    public void TheStoreHostIsComparedOnTheParsedHost(string url, bool store) =>
        Assert.Equal(store, ClickUrls.IsStoreWebPage(new Uri(url)));

    [Fact]
    public async Task AnAdWithNeitherClickAddressIsTakenByNoTarget()
    {
        var fallback = new DefaultClickTarget();
        fallback.Initialize();

        Assert.False(await Redirect(new DisplayedAdInfo()));
        Assert.False(await fallback.ExecuteClick(AdUnit.Banner, new DisplayedAdInfo()));
    }
}
