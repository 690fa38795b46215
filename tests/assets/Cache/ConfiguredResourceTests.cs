/*
 * Checks how resources named in the configuration are resolved, downloaded, cached and cleaned up.
 * StartAsync gives each test its own fixture with a local server and the same four resources.
 * Tests then edit the live configuration node, and the service works from the edited values at its
 * next call, without a restart. The server's download counter tells a real transfer from a cached
 * copy, and the fixture's file list shows exactly what is left on disk.
 */
using Nimbrel.Assets.Tests.TestSupport;
using PillowHop.Platform.Hosting;

namespace Nimbrel.Assets.Tests.Cache;

public sealed class ConfiguredResourceTests : IDisposable
{
    /// <summary>
    /// Each row holds a resource, a variant and the start of the expected message. "square" has the
    /// variants "low" and "high" but no default one, so it fails both for the unknown "huge" and
    /// when no variant is named.
    /// </summary>
    public static TheoryData<string, string?, string> ConfigurationErrors => new()
    {
        { "nothing", null, "Could not find resource named \"nothing\" in Assets config." },
        { "square", "huge", "Variant with identifier \"huge\" does not exist in \"square\" resource." },
        { "square", null, "Resource with identifier \"square\" contains at least one variant. None from default variants were found. Use GetVariant with variantName instead." },
    };

    private readonly HeadlessHost _run = new();

    public void Dispose() => _run.Scene.Dispose();

    [Fact]
    public async Task AResourceIsDownloadedIntoItsFolderOnceAndAgainForANewRequiredVersion()
    {
        await using AssetsFixture fixture = await StartAsync();

        DownloadOutcome first = fixture.DownloadResource("banner");
        DownloadOutcome again = fixture.DownloadResource("banner");
        // Raising the required version makes the stored copy outdated, so the third call downloads
        // while the second did not: two transfers for three calls.
        Resource(fixture, "banner").defaultVariant.requiredVersion = 2;
        bool upToDateAfterBump = fixture.Service.IsResourceUpToDate("banner");
        DownloadOutcome newer = fixture.DownloadResource("banner");

        Assert.True(first.Succeeded && again.Succeeded && newer.Succeeded);
        // The file is named after the resource's identifier, not after the server's file,
        // rocketrun-banner.png.
        Assert.Equal(Path.Combine(fixture.Root, "AssetBundles", "banner.png"), first.Request!.DestinationPath);
        Assert.Equal(first.Request.DestinationPath, fixture.Service.GetCachedResourcePath("banner"));
        // Captured before the third download; the check on the next line runs after it and finds
        // the new version stored.
        Assert.False(upToDateAfterBump);
        Assert.True(((IAssetsService)fixture.Service).IsBundleUpToDate("banner"));
        Assert.Equal(2, fixture.Server!.Counters.Downloads);
        // The exact list proves that the newer version replaced the older one and left nothing
        // extra behind.
        Assert.Equal([Path.Combine("AssetBundles", "banner.meta"), Path.Combine("AssetBundles", "banner.png")], fixture.Files());
    }

    [Fact]
    public async Task AVariantIsChosenByNameOrByTheDefaultVariants()
    {
        await using AssetsFixture fixture = await StartAsync();

        // Without this, downloading "square" with no variant throws, as the last row of
        // ConfigurationErrors shows.
        fixture.Service.AddDefaultVariant("high");
        DownloadOutcome byDefault = fixture.DownloadResource("square");
        // A variant named in the call wins over the default "high".
        DownloadOutcome byName = fixture.DownloadResource("square", "low");

        Assert.Equal(["high"], fixture.Service.GetDefaultVariants());
        // Variants are stored in a folder named after their resource, one file for each variant.
        Assert.Equal(Path.Combine(fixture.Root, "AssetBundles", "square", "high.gif"), byDefault.Request!.DestinationPath);
        Assert.Equal(Path.Combine(fixture.Root, "AssetBundles", "square", "low.gif"), byName.Request!.DestinationPath);
    }

    [Theory]
    [MemberData(nameof(ConfigurationErrors))]
    public async Task ConfigurationErrorsThrowToTheCaller(string resource, string? variant, string message)
    {
        await using AssetsFixture fixture = await StartAsync();

        // Calls the service directly, with no callbacks, because the error must come out of the
        // call itself.
        ArgumentException error = Assert.ThrowsAny<ArgumentException>(() => fixture.Service.DownloadResource(resource, variant, null, null, null));

        // Only the start is compared, since ArgumentException can append the parameter's name to
        // its message.
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task AVariantWithoutAServerThrows()
    {
        await using AssetsFixture fixture = await StartAsync();
        fixture.Node.serverConfig.url = "";

        ArgumentException error = Assert.Throws<ArgumentException>(() => fixture.Service.DownloadResource("banner", null, null, null, null));

        Assert.StartsWith("Server url cannot be empty.", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task AVariantDownloadsOnceAtATimeAndCanBeCancelled()
    {
        await using AssetsFixture fixture = await StartAsync();
        var running = new DownloadOutcome();

        // Started through the service without waiting, so that the transfer is still running when
        // the next call asks for the same resource.
        fixture.Service.DownloadResource("slow", null, null, r => running.Finish(true, r), r => running.Finish(false, r));
        // Refused at once with AlreadyDownloading; the first transfer goes on, as the next line
        // confirms.
        DownloadOutcome second = fixture.DownloadResource("slow");
        Assert.True(fixture.Service.IsDownloadingResource("slow"));
        fixture.Service.CancelDownload("slow");
        // The cancelled request reports through its failure callback, so the main loop has to run
        // until that arrives.
        MainThread.RunUntil(() => running.Done);

        Assert.Equal(AssetsRequestStatusCode.AlreadyDownloading, second.Request!.StatusCode);
        Assert.Equal(AssetsRequestStatusCode.WebRequestCanceled, running.Request!.StatusCode);
        Assert.False(fixture.Service.IsDownloadingResource("slow"));
        Assert.Null(fixture.Service.GetCurrentDownloadRequest("slow"));
        // A cancelled download leaves neither a partial file nor metadata.
        Assert.Empty(fixture.Files());
        // With nothing left to cancel, the call only logs a warning. The message ends in "variant
        // ." because no variant was given.
        fixture.Service.CancelDownload("slow");
        Assert.Contains("There is no asset download request being active for the resource: slow with variant .", fixture.Log.Warnings);
    }

    [Fact]
    public async Task AnUpToDateShippedCopyIsUsedWithoutADownload()
    {
        await using AssetsFixture fixture = await StartAsync();
        Directory.CreateDirectory(fixture.StreamingFolder);
        // The bytes need not be a picture: the test looks only at which path is used.
        File.WriteAllBytes(Path.Combine(fixture.StreamingFolder, "shipped.png"), [1, 2, 3]);

        DownloadOutcome outcome = fixture.DownloadResource("shipped");

        Assert.True(outcome.Succeeded);
        // The shipped file is used where it lies; the result does not point into the cache folder.
        Assert.Equal(Path.Combine(fixture.StreamingFolder, "shipped.png"), outcome.Request!.DestinationPath);
        Assert.Equal(0, fixture.Server!.Counters.Downloads);
    }

    [Fact]
    public async Task CachedResourcesNoLongerConfiguredAreRemovedAtTheNextStartAndAnOldLayoutFileMoves()
    {
        await using AssetsFixture fixture = await StartAsync();
        fixture.DownloadResource("banner");
        // No configured resource is called "gone", so this entry should be swept away. The file
        // has no extension, to match the empty one in its metadata.
        string undefined = Path.Combine(fixture.Root, "AssetBundles", "gone", "variant");
        Directory.CreateDirectory(Path.GetDirectoryName(undefined)!);
        File.WriteAllText(undefined + ".meta", "{\"fileVersion\":1,\"mimeType\":\"\",\"fileExtension\":\"\"}");
        File.WriteAllBytes(undefined, [1]);

        // The clean-up runs at start, so the undefined entry has to be on disk before this. The
        // old-layout file is written afterwards and never meets that clean-up.
        fixture.Restart();
        // The older layout kept a file under the server's relative path, with its metadata beside it.
        string oldLayout = Path.Combine(fixture.Root, "AssetBundles", "rocketrun-banner-wide.png");
        File.WriteAllBytes(oldLayout, [7]);
        File.WriteAllText(oldLayout + ".meta", "{\"fileVersion\":1,\"mimeType\":\"image/png\",\"fileExtension\":\"\"}");
        // Points "banner" at the path where the old-layout file lies, which lets the next download
        // find that file and adopt it.
        Resource(fixture, "banner").defaultVariant.serverRelativePath = "rocketrun-banner-wide.png";
        DownloadOutcome moved = fixture.DownloadResource("banner");

        // The emptied folder goes too, not just the two files in it.
        Assert.False(Directory.Exists(Path.GetDirectoryName(undefined)));
        Assert.Equal([7], File.ReadAllBytes(moved.Request!.DestinationPath));
        // The one transfer is the first download of "banner"; the moved file needed none.
        Assert.Equal(1, fixture.Server!.Counters.Downloads);
        // The moved file is plain "banner", since its metadata holds an empty extension, and the
        // earlier banner.png is gone.
        Assert.Equal([Path.Combine("AssetBundles", "banner"), Path.Combine("AssetBundles", "banner.meta")], fixture.Files());
    }

    private static AssetsResource Resource(AssetsFixture fixture, string identifier) =>
        fixture.Node.resources.Single(r => r.identifier == identifier);

    private static Task<AssetsFixture> StartAsync() => AssetsFixture.StartAsync((node, server) =>
    {
        // The trailing slash makes this a folder to which the relative paths below are added.
        node.serverConfig.url = new Uri(server, "creatives/").ToString();
        // "banner" has a leading slash in its path and the others have none, so both forms are
        // covered. "slow" asks the server for a dripped answer, which leaves time to cancel it.
        // "shipped" also names a streaming asset, which its test creates on disk.
        node.resources =
        [
            new() { identifier = "banner", defaultVariant = new() { serverRelativePath = "/rocketrun-banner.png" } },
            new()
            {
                identifier = "square",
                variants = [new() { identifier = "low", serverRelativePath = "cloudhopper-square.gif" }, new() { identifier = "high", serverRelativePath = "rocketrun-square.gif" }],
            },
            new() { identifier = "slow", defaultVariant = new() { serverRelativePath = "fruitsplash-rewarded.gif?fault=drip&drip=20" } },
            new() { identifier = "shipped", defaultVariant = new() { serverRelativePath = "nothing.png", streamingAssetsPath = "shipped.png" } },
        ];
    });
}
