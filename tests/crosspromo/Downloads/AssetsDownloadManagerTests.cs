/*
 * Runs AssetsDownloadManager against a local test server, or without any service, and checks its
 * slot limit, queue order, sharing of URLs, retries and stopping. A test queues URLs with an
 * AdData to fill, then pumps frames with MainThread.RunUntil until the manager has written a local
 * path into localContentAssetUrl or localHostAssetUrl. Counters on the server show what was really
 * requested, and the log shows which attempts failed. RunUntil throws without an active scene, so
 * the host has to live as long as the test.
 */
using Nimbrel.Assets.Tests.TestSupport;
using PillowHop.Platform.Hosting;

namespace Nimbrel.CrossPromo.Tests.Downloads;

public sealed class AssetsDownloadManagerTests : IDisposable
{
    private static readonly string[] s_creatives =
    [
        "creatives/cloudhopper-square.gif", "creatives/stackattack-square.gif", "creatives/fruitsplash-square.gif",
        "creatives/rocketrun-square.gif", "creatives/pillowhop-square.gif",
    ];

    private readonly HeadlessHost _run = new();

    public void Dispose() => _run.Scene.Dispose();

    [Fact]
    public async Task FiveDownloadsAtALimitOfThreeNeverRunMoreThanThreeAtOnce()
    {
        await using AssetsFixture fixture = await AssetsFixture.StartAsync();
        var manager = new AssetsDownloadManager(() => fixture.Service) { MaximumActiveDownloads = 3 };
        AdData[] ads = [.. s_creatives.Select(_ => new AdData())];

        // The 400 ms delay keeps the first three downloads open together, so the last two have to
        // wait for a slot.
        for (int i = 0; i < ads.Length; i++)
        {
            manager.QueueAssetDownload(fixture.Url(s_creatives[i] + "?delay=400"), isContent: true, ads[i], 2);
        }
        // No frame has run yet, so QueueAssetDownload itself must start downloads while slots are
        // free: ads 0 to 2 take the three slots, ads 3 and 4 stay queued.
        Assert.Equal(3, manager.ActiveDownloads);
        Assert.Equal([false, false, false, true, true], ads.Select((_, i) => manager.IsQueued(fixture.Url(s_creatives[i] + "?delay=400"))));
        MainThread.RunUntil(() =>
        {
            Assert.InRange(manager.ActiveDownloads, 0, 3);
            return ads.All(a => a.localContentAssetUrl != "");
        });

        // A peak of exactly 3 also shows that the slots were used in parallel; a manager working
        // one by one would pass the range check above.
        Assert.Equal(3, fixture.Server!.Counters.PeakDownloads);
        Assert.Equal(5, fixture.Server.Counters.Downloads);
        Assert.Equal(0, manager.ActiveDownloads);
        Assert.All(ads, a => Assert.True(File.Exists(a.localContentAssetUrl)));
    }

    [Fact]
    public async Task ASharedUrlIsFetchedOnceFillsEveryAdAndMovesAhead()
    {
        await using AssetsFixture fixture = await AssetsFixture.StartAsync();
        var manager = new AssetsDownloadManager(() => fixture.Service) { MaximumActiveDownloads = 1 };
        string busy = fixture.Url("creatives/rocketrun-banner.png?delay=200"), once = fixture.Url("pages/fullscreen.html"), shared = fixture.Url("creatives/cloudhopper-rewarded.gif");
        AdData first = new(), second = new(), other = new(), blocker = new();

        // The delayed banner takes the single slot first, so the three calls after it can only
        // queue, and priority decides which goes next.
        manager.QueueAssetDownload(busy, isContent: true, blocker, 2);
        manager.QueueAssetDownload(once, isContent: false, other, 2);
        manager.QueueAssetDownload(shared, isContent: true, first, 2);
        manager.QueueAssetDownload(shared, isContent: true, second, 2);
        MainThread.RunUntil(() => blocker.localContentAssetUrl != "");

        // The file wanted twice (priority 1) went before the page wanted once (priority 2).
        Assert.False(manager.IsQueued(shared));
        Assert.True(manager.IsQueued(once));
        MainThread.RunUntil(() => first.localContentAssetUrl != "" && second.localContentAssetUrl != "" && other.localHostAssetUrl != "");
        Assert.Equal(first.localContentAssetUrl, second.localContentAssetUrl);
        // isContent picks the field to fill: false sets localHostAssetUrl and leaves
        // localContentAssetUrl untouched.
        Assert.Equal("", other.localContentAssetUrl);
        Assert.EndsWith(".html", other.localHostAssetUrl, StringComparison.Ordinal);
        // Four calls make three downloads, as both calls for the shared URL are met by one.
        Assert.Equal(3, fixture.Server!.Counters.Downloads);
    }

    [Fact]
    public async Task AnAdAskingForADownloadedFileGetsItAtOnceWithoutANewDownload()
    {
        await using AssetsFixture fixture = await AssetsFixture.StartAsync();
        var manager = new AssetsDownloadManager(() => fixture.Service);
        string url = fixture.Url("creatives/fruitsplash-banner.png");
        AdData first = new(), later = new();
        manager.QueueAssetDownload(url, isContent: true, first, 2);
        MainThread.RunUntil(() => first.localContentAssetUrl != "");

        // No frame runs between this call and the assertion, so the path must be set before the
        // call returns. The finished file is found by its URL alone: it was fetched as content and
        // is now wanted as a host page.
        manager.QueueAssetDownload(url, isContent: false, later, 2);

        Assert.Equal(first.localContentAssetUrl, later.localHostAssetUrl);
        Assert.Equal(1, fixture.Server!.Counters.Downloads);
    }

    [Theory]
    [InlineData("?status=500")]
    [InlineData("?fault=drip&drip=50")]
    [InlineData("?fault=truncate")]
    [InlineData("?fault=oversize&size=400000")]
    public async Task AFailedDownloadFreesItsSlotLeavesNoFileAndIsGivenUpAfterItsAttempts(string fault)
    {
        // The slow drip outlasts the time-out of this fixture; everything else fails at once.
        await using AssetsFixture fixture = await AssetsFixture.StartAsync(timeoutMilliseconds: fault.Contains("drip", StringComparison.Ordinal) ? 300 : 10_000);
        var manager = new AssetsDownloadManager(() => fixture.Service) { MaximumActiveDownloads = 1, MaximumAttempts = 2, RetryDelay = TimeSpan.FromMilliseconds(20) };
        string failing = fixture.Url("creatives/stackattack-rewarded.gif" + fault), good = fixture.Url("creatives/stackattack-banner.png");
        AdData broken = new(), waiting = new(), healthy = new();

        manager.QueueAssetDownload(failing, isContent: true, broken, 2);
        manager.QueueAssetDownload(good, isContent: true, healthy, 2);
        // The healthy file can arrive only when the failing download lets go of the sole slot, and
        // the error comes only after its second attempt, so both are awaited.
        MainThread.RunUntil(() => healthy.localContentAssetUrl != "" && fixture.Log.Errors.Any());
        // Asking again for a URL already given up must not start it anew: the assertions below
        // still expect one error, no active download and nothing queued.
        manager.QueueAssetDownload(failing, isContent: true, waiting, 2);

        Assert.Equal($"[CP] Could not download asset {failing}", Assert.Single(fixture.Log.Errors));
        Assert.Single(fixture.Log.Warnings, w => w.StartsWith($"[CP] Download of asset {failing} failed on attempt 1 of 2", StringComparison.Ordinal));
        Assert.Equal(0, manager.ActiveDownloads);
        Assert.False(manager.IsQueued(failing));
        Assert.Equal(("", ""), (broken.localContentAssetUrl, waiting.localContentAssetUrl));
        Assert.Equal(2, fixture.Files().Length);
    }

    [Fact]
    public async Task ADownloadThatFailsWhileTheServerIsDownSucceedsOnARetry()
    {
        await using AssetsFixture fixture = await AssetsFixture.StartAsync();
        var manager = new AssetsDownloadManager(() => fixture.Service) { RetryDelay = TimeSpan.FromMilliseconds(300) };
        string url = fixture.Url("creatives/rocketrun-interstitial.gif");
        // Read before the server stops, because the second server must listen on the same address
        // for the queued URL to reach it.
        Uri address = fixture.Server!.BaseUrl;
        await fixture.StopServerAsync();
        var ad = new AdData();

        manager.QueueAssetDownload(url, isContent: true, ad, 2);
        // The first warning proves that an attempt failed with no server running. Only then is a
        // server started again, with the 300 ms retry delay leaving time for it.
        MainThread.RunUntil(() => fixture.Log.Warnings.Any());
        await using PillowHop.OrlikServer.OrlikServer again = await PillowHop.OrlikServer.OrlikServer.StartAsync(new() { Url = address.ToString(), EventsFile = Path.Combine(fixture.Root, "events.jsonl") });
        MainThread.RunUntil(() => ad.localContentAssetUrl != "");

        Assert.True(File.Exists(ad.localContentAssetUrl));
        Assert.Empty(fixture.Log.Errors);
    }

    [Fact]
    public async Task ALimitOfZeroStartsNothingAndAStopEmptiesTheQueue()
    {
        await using AssetsFixture fixture = await AssetsFixture.StartAsync();
        // With no slot to take, the entry stays queued until StopAllDownloads removes it, so both
        // results of IsQueued can be checked without running a frame.
        var manager = new AssetsDownloadManager(() => fixture.Service) { MaximumActiveDownloads = 0 };
        string url = fixture.Url("creatives/pillowhop-banner.png");

        manager.QueueAssetDownload(url, isContent: true, new AdData(), 2);
        Assert.True(manager.IsQueued(url));
        manager.StopAllDownloads();

        Assert.False(manager.IsQueued(url));
        Assert.Equal(0, manager.ActiveDownloads);
        Assert.Equal(0, fixture.Server!.Counters.Downloads);
    }

    [Fact]
    public void WithoutAnAssetsServiceTheSlotIsFreedAndTheFailureLogged()
    {
        using var log = new LogRecorder();
        // With one attempt allowed, the missing service makes the first failure final, so the
        // error is logged before QueueAssetDownload returns and no frame is needed.
        var manager = new AssetsDownloadManager(() => null) { MaximumAttempts = 1 };

        manager.QueueAssetDownload("http://127.0.0.1:9/a.png", isContent: true, new AdData(), 2);

        Assert.Equal(0, manager.ActiveDownloads);
        Assert.Contains("[CP] Could not download asset http://127.0.0.1:9/a.png", log.Errors);
    }
}
