/*
 * Plants hostile content in a cache folder and checks that the asset service survives it. The
 * first two tests prepare the disk by hand and only then open a fixture on it, because the
 * clean-up under test runs when the service starts. The third downloads a real file first and then
 * swaps it for a special one. Each test case gets its own instance, and so its own temporary
 * folder holding the cache and the victim side by side.
 */
using Nimbrel.Assets.Tests.TestSupport;
using PillowHop.Platform.Hosting;

namespace Nimbrel.Assets.Tests.Cache;

/// <summary>A cache folder that someone else has written to: nothing in it may make the service hang, read without end or delete outside the cache.</summary>
public sealed class CacheTamperingTests : IDisposable
{
    /// <summary>
    /// Serves only to derive a cache entry's name; no test here downloads from it.
    /// </summary>
    private const string Url = "http://127.0.0.1:9/creatives/x.png";

    /// <summary>
    /// Stamped on planted files as their last access, so that the clean-up regards them as idle. A
    /// recent time would let the deletion test pass without testing anything.
    /// </summary>
    private static readonly DateTime s_monthAgo = DateTime.UtcNow.AddDays(-30);

    private readonly HeadlessHost _run = new();
    private readonly string _outer = Directory.CreateTempSubdirectory("assets-tampered-").FullName;

    private string Root => Path.Combine(_outer, "data");

    /// <summary>
    /// Lies beside the cache root, not under it, yet inside the folder that Dispose deletes.
    /// </summary>
    private string Victim => Path.Combine(_outer, "victim", "important.txt");

    public void Dispose()
    {
        _run.Scene.Dispose();
        Directory.Delete(_outer, recursive: true);
    }

    /// <summary>
    /// The first two are forged file extensions, the last two choose where a link is planted.
    /// Appended to the entry's path data/Temp/evil, the first gives
    /// data/Temp/evil/../../../victim/important.txt, which climbs out of evil, Temp and data and
    /// lands on the victim.
    /// </summary>
    public static TheoryData<string> Tamperings => new()
    {
        "/../../../victim/important.txt",
        ".txt/../../../victim/important.txt",
        "linked subfolder",
        "linked cache folder",
    };

    [Theory]
    [MemberData(nameof(Tamperings))]
    public async Task The_clean_up_of_idle_files_never_deletes_outside_the_cache(string tampering)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Victim)!);
        File.WriteAllText(Victim, "keep me");
        string temp = Path.Combine(Root, "Temp");
        string meta;
        if (tampering.StartsWith("linked", StringComparison.Ordinal))
        {
            // A link into the victim's folder, which holds an idle cache entry of its own.
            Directory.CreateDirectory(tampering == "linked cache folder" ? Root : temp);
            // Either Temp itself is the link, so only its parent was created above, or Temp is
            // real and holds a linked "sub".
            Directory.CreateSymbolicLink(tampering == "linked cache folder" ? temp : Path.Combine(temp, "sub"), Path.GetDirectoryName(Victim)!);
            // Becomes important.meta beside important.txt, so with the extension ".txt" the pair
            // looks like a genuine entry.
            meta = Path.ChangeExtension(Victim, ".meta");
            File.WriteAllText(meta, """{"fileVersion":1,"mimeType":"text/plain","fileExtension":".txt"}""");
        }
        else
        {
            meta = Path.Combine(temp, "evil.meta");
            Directory.CreateDirectory(temp);
            File.WriteAllText(meta, $$"""{"fileVersion":1,"mimeType":"text/html","fileExtension":"{{tampering}}"}""");
        }
        // Set after the writes, since new files start with the current time.
        File.SetLastAccessTimeUtc(meta, s_monthAgo);
        File.SetLastAccessTimeUtc(Victim, s_monthAgo);

        await using (AssetsFixture fixture = AssetsFixture.OnFolder(Root))
        {
            Assert.True(File.Exists(Victim), "the victim was deleted");
            if (!tampering.StartsWith("linked", StringComparison.Ordinal))
            {
                // Only a forged extension must be reported, once and naming its metadata file; the
                // linked cases leave the log unchecked.
                Assert.Contains(meta, Assert.Single(fixture.Log.Warnings), StringComparison.Ordinal);
            }
        }
        // Read after the fixture is disposed, so shutting down is covered too.
        Assert.Equal("keep me", File.ReadAllText(Victim));
    }

    public static TheoryData<string> MetadataKinds => new(SpecialFiles.Refused);

    [Theory]
    [MemberData(nameof(MetadataKinds))]
    public async Task A_metadata_file_that_is_not_a_small_regular_one_is_ignored_with_one_warning(string kind)
    {
        string meta = Path.Combine(Root, TemporaryCacheName.For(Url) + AssetCache.MetaExtension);
        // The oversized kind becomes 4097 bytes; the other kinds ignore the cap.
        SpecialFiles.Make(kind, meta, cap: 4096);

        (bool upToDate, string? path, string[] warnings) = await SpecialFiles.WithinSeconds(() =>
        {
            // The fixture is opened, used and disposed inside the timed delegate, because opening
            // it may already read the planted file and hang.
            AssetsFixture fixture = AssetsFixture.OnFolder(Root);
            try
            {
                return (fixture.Service.IsTemporaryResourceUpToDate(Url, 1), fixture.Service.GetCachedTemporaryResourcePath(Url), fixture.Log.Warnings.ToArray());
            }
            finally
            {
                fixture.DisposeAsync().AsTask().GetAwaiter().GetResult();
            }
        });

        Assert.False(upToDate);
        Assert.Null(path);
        // A single warning is expected although the entry is queried twice.
        Assert.Contains(meta, Assert.Single(warnings), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(SpecialFiles.Fifo)]
    [InlineData(SpecialFiles.DevZero)]
    [InlineData(SpecialFiles.Loop)]
    public async Task A_cached_file_replaced_by_a_special_one_is_downloaded_again_over_it(string kind)
    {
        await using AssetsFixture fixture = await AssetsFixture.StartAsync();
        string url = fixture.Url("creatives/rocketrun-banner.png");
        string path = fixture.Download(url).Request!.DestinationPath;
        byte[] picture = File.ReadAllBytes(path);
        // Neither a FIFO nor a link can be created over an existing file.
        File.Delete(path);
        SpecialFiles.Make(kind, path);

        DownloadOutcome again = await SpecialFiles.WithinSeconds(() => fixture.Download(url));

        Assert.True(again.Succeeded);
        Assert.Equal(2, fixture.Server!.Counters.Downloads);
        // Equal bytes show that the path holds a readable regular file again, not the FIFO or
        // link.
        Assert.Equal(picture, File.ReadAllBytes(path));
        Assert.Contains(path, Assert.Single(fixture.Log.Warnings), StringComparison.Ordinal);
    }
}
