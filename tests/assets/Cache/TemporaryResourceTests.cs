/*
 * Downloads remote files through the assets service into a cache on disk, then checks the returned
 * outcome, the files left behind and the log. Most tests start an AssetsFixture, which pairs a
 * service on its own temporary folder with a local server, and call its Download, which pumps the
 * main thread until the request answers. Stopping the server shows that an answer came from the
 * cache, and Restart starts a second service on the same folder, where idle files are cleaned up.
 * Two theories need no fixture and check the mapping of content types and of URLs to names
 * directly.
 */
using System.Diagnostics;
using Nimbrel.Assets.Tests.TestSupport;
using Nimbrel.Serialization;
using PillowHop.Platform.Hosting;

namespace Nimbrel.Assets.Tests.Cache;

public sealed class TemporaryResourceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one runs in its own
    /// host, created before the fixture starts its service.
    /// </summary>
    private readonly HeadlessHost _run = new();

    public void Dispose() => _run.Scene.Dispose();

    [Fact]
    public async Task ACreativeLandsInTempWithItsMetadataUnderTheNameEveryProcessGives()
    {
        await using AssetsFixture fixture = await AssetsFixture.StartAsync();
        string url = fixture.Url("creatives/cloudhopper-square.gif");

        DownloadOutcome outcome = fixture.Download(url);

        Assert.True(outcome.Succeeded);
        Assert.Equal(1f, outcome.Progress);
        // The cast to long comes before Abs because Math.Abs throws for the smallest int,
        // -2147483648, while the same value as a long gives 2147483648.
        string baseName = Path.Combine("Temp", "cloudhopper-square_" + Math.Abs((long)TemporaryCacheName.StableHash(url)));
        // Files() sorts ordinally, so ".gif" comes before ".meta"; comparing the whole list also
        // proves that no partial or temporary file remains.
        Assert.Equal([baseName + ".gif", baseName + ".meta"], fixture.Files());
        Assert.Equal(baseName + ".gif", outcome.Request!.DownloadedFileLocation);
        Assert.Equal(Path.Combine(fixture.Root, baseName + ".gif"), outcome.Request.DestinationPath);
        Assert.Equal(File.ReadAllBytes(Path.Combine(PillowHop.OrlikServer.OrlikServerOptions.DefaultContentFolder, "creatives", "cloudhopper-square.gif")), File.ReadAllBytes(outcome.Request.DestinationPath));
        var meta = (AssetMetadata)Json.DeserializeFromString(typeof(AssetMetadata), File.ReadAllText(Path.Combine(fixture.Root, baseName + ".meta")))!;
        Assert.Equal((1u, "image/gif", ".gif"), (meta.fileVersion, meta.mimeType, meta.fileExtension));
        // .NET seeds string.GetHashCode differently in each process, so a name built on it would
        // be lost at the next launch. Asking a second process for the name proves that the hash
        // does not depend on the run.
        Assert.Equal(baseName, CacheNameInAnotherProcess(url));
    }

    [Fact]
    public async Task TheCacheAnswersWithTheServerStoppedAndMarksTheFileUsed()
    {
        await using AssetsFixture fixture = await AssetsFixture.StartAsync();
        string url = fixture.Url("creatives/rocketrun-banner.png");
        string path = fixture.Download(url).Request!.DestinationPath;
        // Set three days back so that the check below, which wants an access within the last
        // minute, can pass only if the cache hit itself renews the time.
        File.SetLastAccessTimeUtc(path, DateTime.UtcNow.AddDays(-3));
        // With no server left, the second download can succeed only from disk. The URL has to be
        // built before this, since Url reads the address of the running server.
        await fixture.StopServerAsync();

        DownloadOutcome cached = fixture.Download(url);

        Assert.True(cached.Succeeded);
        Assert.Equal(path, cached.Request!.DestinationPath);
        Assert.True(cached.Request.IsDone);
        Assert.Equal(1f, cached.Progress);
        Assert.True(DateTime.UtcNow - File.GetLastAccessTimeUtc(path) < TimeSpan.FromMinutes(1));
        Assert.Equal(path, fixture.Service.GetCachedTemporaryResourcePath(url));
    }

    [Fact]
    public async Task ANewerVersionIsDownloadedAgainAndAnOlderRequestUsesTheNewerCopy()
    {
        await using AssetsFixture fixture = await AssetsFixture.StartAsync();
        string url = fixture.Url("creatives/stackattack-banner.png");
        fixture.Download(url, version: 1);

        // The cached copy has version 1, which is lower than the 2 asked for, so it does not count
        // as up to date.
        Assert.False(fixture.Service.IsTemporaryResourceUpToDate(url, 2));
        DownloadOutcome newer = fixture.Download(url, version: 2);
        // Version 2 is now on disk and satisfies a request for version 1, with the warning checked
        // below.
        DownloadOutcome older = fixture.Download(url, version: 1);

        Assert.True(newer.Succeeded && older.Succeeded);
        // Three calls reach the server twice: version 1, then version 2; the last call is answered
        // by the cache.
        Assert.Equal(2, fixture.Server!.Counters.Downloads);
        Assert.Equal(2u, ((AssetMetadata)Json.DeserializeFromString(typeof(AssetMetadata), File.ReadAllText(Path.ChangeExtension(newer.Request!.DestinationPath, ".meta")))!).fileVersion);
        Assert.Contains(fixture.Log.Warnings, w => w == $"Cached resource for URL '{url}' version is higher than required. It can cause unexpected error in future updates.");
    }

    [Fact]
    public async Task AKeptResourceLivesInItsBundlesFolderAndOutlastsTheCleanUpAndTheServer()
    {
        // Only "LevelPack" is a plain folder name. The other two are dropped with a warning
        // instead of failing the start of the service.
        await using AssetsFixture fixture = await AssetsFixture.StartAsync((node, _) => node.keptFolders = ["LevelPack", "..", "a/b"]);
        string url = fixture.Url("creatives/fruitsplash-banner.png");
        // This has to precede the download, because it decides the folder the file is written to.
        fixture.Service.KeepTemporaryResourceIn(url, "LevelPack");
        string path = fixture.Download(url).Request!.DestinationPath;
        // A file of the bundles folder that nothing configures still goes at the next start.
        string stray = Path.Combine(fixture.Root, "AssetBundles", "stray");
        // The picture is copied together with its metadata, so the stray is a complete cache entry
        // and differs from the kept one only in its place.
        File.Copy(path, stray + ".png");
        File.Copy(Path.ChangeExtension(path, ".meta"), stray + ".meta");
        // Thirty days is far beyond the idle time after which a file in Temp is deleted, so only
        // its being kept can save this one.
        File.SetLastAccessTimeUtc(path, DateTime.UtcNow.AddDays(-30));
        await fixture.StopServerAsync();

        fixture.Restart();
        // Restart replaced the service, so the new instance is told about the URL again before the
        // download looks for the file.
        fixture.Service.KeepTemporaryResourceIn(url, "LevelPack");
        DownloadOutcome offline = fixture.Download(url);

        Assert.Equal(Path.Combine(fixture.Root, "AssetBundles", "LevelPack"), Path.GetDirectoryName(path));
        Assert.True(offline.Succeeded);
        Assert.Equal(path, offline.Request!.DestinationPath);
        // The full list holds the kept pair alone, which proves that both stray files were
        // deleted; ".meta" sorts before ".png".
        Assert.Equal([Path.ChangeExtension(path, ".meta"), path], fixture.Files().Select(f => Path.Combine(fixture.Root, f)));
        Assert.Contains("Kept assets folder \"..\" is not one plain folder name; it is ignored.", fixture.Log.Warnings);
        Assert.Contains("Kept assets folder \"a/b\" is not one plain folder name; it is ignored.", fixture.Log.Warnings);
        // The first two are not plain folder names; "Other" is one, but it is not among the
        // configured keptFolders.
        foreach (string refused in new[] { "..", "a/b", "Other" })
        {
            Assert.Throws<ArgumentException>(() => fixture.Service.KeepTemporaryResourceIn(url, refused));
        }
    }

    [Fact]
    public async Task AFileIdlePastTheRetentionIsDeletedAtTheNextStart()
    {
        await using AssetsFixture fixture = await AssetsFixture.StartAsync();
        string idle = fixture.Download(fixture.Url("creatives/fruitsplash-banner.png")).Request!.DestinationPath;
        string recent = fixture.Download(fixture.Url("creatives/fruitsplash-square.gif")).Request!.DestinationPath;
        // Eight and six days lie on either side of the retention, so the test holds for a limit
        // between them and needs no waiting. The times are set after both downloads, since a
        // download or a cache hit would renew them.
        File.SetLastAccessTimeUtc(idle, DateTime.UtcNow.AddDays(-8));
        File.SetLastAccessTimeUtc(recent, DateTime.UtcNow.AddDays(-6));

        fixture.Restart();

        Assert.False(File.Exists(idle));
        Assert.False(File.Exists(Path.ChangeExtension(idle, ".meta")));
        Assert.True(File.Exists(recent));
        // The two files left are the recent picture and its metadata.
        Assert.Equal(2, fixture.Files().Length);
    }

    [Theory]
    [InlineData("pages/fullscreen.html", ".html")]
    [InlineData("creatives/pillowhop-banner-wide.png", ".png")]
    public async Task TheExtensionComesFromTheContentTypeWithItsParametersIgnored(string path, string extension)
    {
        await using AssetsFixture fixture = await AssetsFixture.StartAsync();

        DownloadOutcome outcome = fixture.Download(fixture.Url(path));

        Assert.EndsWith(extension, outcome.Request!.DestinationPath, StringComparison.Ordinal);
    }

    /// <summary>
    /// Parameters after the semicolon and letter case do not matter, and a type that is unknown or
    /// null gives an empty extension rather than an error.
    /// </summary>
    [Theory]
    [InlineData("video/mp4", ".mp4")]
    [InlineData("text/html; charset=utf-8", ".html")]
    [InlineData("image/jpeg; charset=x", ".jpg")]
    [InlineData("IMAGE/JPG", ".jpg")]
    [InlineData("image/gif", ".gif")]
    [InlineData("application/octet-stream", "")]
    [InlineData(null, "")]
    public void ContentTypesMapToExtensions(string? mimeType, string extension) =>
        Assert.Equal(extension, AssetFileDownloadRequest.ExtensionOf(mimeType));

    /// <summary>
    /// The query tells the server how to fail. Both oversize bodies exceed the fixture's cap of 256
    /// * 1024 = 262144 bytes, one slightly with 300000 and one by far. The last row hides "../"
    /// behind %2F and has to be refused as a bad request.
    /// </summary>
    [Theory]
    [InlineData("creatives/rocketrun-banner.png?status=500", AssetsRequestStatusCode.ServerError)]
    [InlineData("creatives/rocketrun-banner.png?status=404", AssetsRequestStatusCode.BadWebRequest)]
    [InlineData("creatives/rocketrun-rewarded.gif?fault=truncate", AssetsRequestStatusCode.UnknownError)]
    [InlineData("creatives/rocketrun-banner.png?fault=oversize&size=300000", AssetsRequestStatusCode.UnknownError)]
    [InlineData("creatives/rocketrun-banner.png?fault=oversize&size=10000000", AssetsRequestStatusCode.UnknownError)]
    [InlineData("creatives/..%2F..%2F..%2Fescape.png", AssetsRequestStatusCode.BadWebRequest)]
    public async Task AFailedDownloadReportsItsStatusAndLeavesNoFile(string path, AssetsRequestStatusCode status)
    {
        await using AssetsFixture fixture = await AssetsFixture.StartAsync();

        DownloadOutcome outcome = fixture.Download(fixture.Url(path));

        Assert.False(outcome.Succeeded);
        // A failed request still counts as done, so callers that wait on IsDone do not hang.
        Assert.Equal((status, true, false), (outcome.Request!.StatusCode, outcome.Request.IsDone, outcome.Request.IsSuccessful));
        Assert.NotEmpty(outcome.Request.Error);
        Assert.Empty(fixture.Files());
    }

    [Fact]
    public async Task ADownloadOutlastingTheTimeOutFailsAndLeavesNoFile()
    {
        // The fixture's usual 10000 ms would make the test slow; 300 ms is shorter than the
        // dripped response takes.
        await using AssetsFixture fixture = await AssetsFixture.StartAsync(timeoutMilliseconds: 300);

        DownloadOutcome outcome = fixture.Download(fixture.Url("creatives/rocketrun-rewarded.gif?fault=drip&drip=50"));

        Assert.False(outcome.Succeeded);
        Assert.Equal(AssetsRequestStatusCode.UnknownError, outcome.Request!.StatusCode);
        Assert.Equal("Request timed out.", outcome.Request.Error);
        Assert.Empty(fixture.Files());
    }

    [Fact]
    public async Task AFailedNewVersionKeepsTheCachedCopy()
    {
        await using AssetsFixture fixture = await AssetsFixture.StartAsync();
        string url = fixture.Url("creatives/rocketrun-square.gif");
        fixture.Download(url, version: 1);
        string[] cached = fixture.Files();
        // The cached version 1 cannot satisfy version 2, so the service has to go to the network,
        // where the stopped server makes the download fail.
        await fixture.StopServerAsync();

        DownloadOutcome failed = fixture.Download(url, version: 2);

        Assert.False(failed.Succeeded);
        Assert.Equal(cached, fixture.Files());
        // The metadata has to survive as well as the picture: version 1 is still reported as up to
        // date.
        Assert.True(fixture.Service.IsTemporaryResourceUpToDate(url, 1));
    }

    [Fact]
    public async Task ACancelledDownloadFailsAsCancelledAndLeavesNoFile()
    {
        await using AssetsFixture fixture = await AssetsFixture.StartAsync();
        string url = fixture.Url("creatives/cloudhopper-rewarded.gif?fault=drip&drip=5");
        // The request is built directly because the fixture's Download returns only after the
        // answer, which leaves no moment to cancel.
        var request = new AssetFileDownloadRequest(new AssetCache(fixture.Root), url, TemporaryCacheName.For(url), 1, 5000, AssetsFixture.SizeCap);
        var outcome = new DownloadOutcome();

        request.StartDownload(p => outcome.Progress = p, r => outcome.Finish(true, r), r => outcome.Finish(false, r));
        // Waiting for the first progress makes sure the cancel hits a transfer under way and not a
        // request that has yet to begin.
        MainThread.RunUntil(() => outcome.Progress > 0);
        request.CancelDownload();
        MainThread.RunUntil(() => outcome.Done);

        Assert.False(outcome.Succeeded);
        Assert.Equal(AssetsRequestStatusCode.WebRequestCanceled, request.StatusCode);
        Assert.Empty(fixture.Files());
    }

    [Fact]
    public async Task AnEmptyUrlFailsAtOnceWithoutARequest()
    {
        await using AssetsFixture fixture = await AssetsFixture.StartAsync();

        // No request object is created for an empty URL, so callers have to expect null in the
        // failure callback; progress is still reported as 1.
        DownloadOutcome outcome = fixture.Download("");

        Assert.False(outcome.Succeeded);
        Assert.Null(outcome.Request);
        Assert.Equal(1f, outcome.Progress);
        Assert.Contains("Invalid url ``.", fixture.Log.Errors);
    }

    /// <summary>
    /// Escapes are decoded before the last path part is taken, and the extension is dropped:
    /// "..%2Fetc%2Fpasswd.png" gives "passwd". Characters outside the plain set become underscores,
    /// so é, the space and the cup in the last row give "caf___". A URL with no last part falls
    /// back to "file".
    /// </summary>
    [Theory]
    [InlineData("http://h/creatives/..%2F..%2F..%2Fetc%2Fpasswd.png", "passwd")]
    [InlineData("http://h/a/%2E%2E%2F%2E%2E%2Fx", "x")]
    [InlineData("http://h/a/..%5C..%5Cwin.gif", "win")]
    [InlineData("http://h/", "file")]
    [InlineData("not a url/../../y.png", "y")]
    [InlineData("http://h/caf%C3%A9%20%E2%98%95.gif", "caf___")]
    public void RemoteNamesStayInsideTheCacheFolder(string url, string safeName)
    {
        string baseName = TemporaryCacheName.For(url);
        string root = Path.GetFullPath("/cache-root");

        Assert.StartsWith(Path.Combine("Temp", safeName + "_"), baseName, StringComparison.Ordinal);
        // The separator at the end of the prefix matters: without it a sibling folder such as
        // "/cache-root/Temp2" would pass too.
        Assert.StartsWith(Path.Combine(root, "Temp") + Path.DirectorySeparatorChar, new AssetCache(root).FullPath(baseName), StringComparison.Ordinal);
        // A root given with or without a trailing separator has to lead to the same path.
        Assert.Equal(new AssetCache(root).FullPath(baseName), new AssetCache(root + Path.DirectorySeparatorChar).FullPath(baseName));
        Assert.Throws<ArgumentException>(() => new AssetCache(root).FullPath(Path.Combine("..", "outside")));
    }

    /// <summary>
    /// Runs this test assembly as a program, whose Main prints TemporaryCacheName.For for each
    /// argument, and returns the printed name.
    /// </summary>
    private static string CacheNameInAnotherProcess(string url)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        start.ArgumentList.Add(url);
        using Process process = Process.Start(start)!;
        // The output is read to its end before waiting for the exit; in the other order a child
        // that fills the pipe would block while this process waits for it. Trim removes the line
        // break of WriteLine.
        string output = process.StandardOutput.ReadToEnd().Trim();
        process.WaitForExit();
        return output;
    }
}
