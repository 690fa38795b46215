/*
 * Loads asset bundles from zip archives in the fixture's streaming folder and checks how they are
 * unpacked, named, found again in memory and refused. No server is involved: each test writes an
 * archive, registers it as a resource on the fixture's config node, and then calls LoadBundle,
 * whose result is read at once without pumping the main thread. Ship does both steps for
 * well-formed archives, while the refusal theory writes a damaged or hostile one by kind and
 * expects an error with nothing left on disk.
 */
using System.IO.Compression;
using Nimbrel.Assets.Tests.TestSupport;
using PillowHop.Platform.Hosting;

namespace Nimbrel.Assets.Tests.Loading;

public sealed class BundleLoadingTests : IDisposable
{
    private readonly HeadlessHost _run = new();
    private readonly AssetsFixture _fixture;

    /// <summary>
    /// Each test gets a new folder, which the fixture deletes when it is disposed.
    /// </summary>
    public BundleLoadingTests() => _fixture = AssetsFixture.OnFolder(Directory.CreateTempSubdirectory("bundle-tests-").FullName);

    public void Dispose()
    {
        // IDisposable offers no way to await, so the fixture's asynchronous clean-up is waited for
        // here, before the scene it ran in goes away.
        _fixture.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _run.Scene.Dispose();
    }

    [Fact]
    public void ABundleUnpacksIntoTheCacheIsNamedByItsManifestAndIsFoundInMemory()
    {
        Ship("pack.zip", ("bundle.json", """{"name":"Isles"}"""), ("Level/P01.json", "{}"), ("Level/P02.json", "{}"));
        List<float> progress = [];

        IBundleRequest request = _fixture.Service.LoadBundle("pack", null, null, progress.Add);
        // A second resource points at the same archive but carries the manifest's name, "Isles".
        // That name matches the loaded bundle, so the load below returns the same object instead
        // of unpacking again.
        Resource("again", "pack.zip").defaultVariant.resourceName = "Isles";
        IBundleRequest again = _fixture.Service.LoadBundle("again");

        Assert.True(request.IsSuccessful, request.Error);
        AssetBundle bundle = request.Bundle!;
        Assert.Equal("Isles", bundle.Name);
        Assert.Equal(["bundle.json", "Level/P01.json", "Level/P02.json"], bundle.Files);
        // Content lists names within a folder without their extension, and bundle.json is absent
        // because it lies outside Level.
        Assert.Equal(["Level/P01", "Level/P02"], bundle.Content.List("Level"));
        Assert.StartsWith(_fixture.Root + Path.DirectorySeparatorChar, bundle.Content.Root, StringComparison.Ordinal);
        // Unpacking goes to the cache under Root; the shipped folder keeps only the archive.
        Assert.Equal(["pack.zip"], Directory.GetFiles(_fixture.StreamingFolder).Select(Path.GetFileName));
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], progress);
        Assert.Same(bundle, _fixture.Service.GetLoadedBundle("Isles"));
        Assert.Same(bundle, again.Bundle);
        Assert.Contains("Loading asset bundle \"Isles\" from memory...", _fixture.Log.Infos);
    }

    [Fact]
    public void ABundleAlreadyLoadedCannotBeLoadedTwiceUntilItIsUnloaded()
    {
        Ship("pack.zip", ("Level/P01.json", "{}"));
        AssetBundle first = _fixture.Service.LoadBundle("pack").Bundle!;

        // This resource sets no resourceName, unlike "again" in the test above, so the load is
        // refused rather than answered from memory.
        IBundleRequest twice = _fixture.Service.LoadBundle("pack");
        first.Unload();
        IBundleRequest afterUnload = _fixture.Service.LoadBundle("pack");

        Assert.Equal((AssetsRequestStatusCode.ResourceLoadFailed, "Requested asset bundle cannot be loaded. Make sure it has not been loaded already."), (twice.StatusCode, twice.Error));
        Assert.True(afterUnload.IsSuccessful);
        // Without a bundle.json the bundle has no name of its own and goes by "pack".
        Assert.Equal("pack", afterUnload.Bundle!.Name);
    }

    /// <summary>
    /// Each kind selects a case in WriteHostileArchive, and the text is a part of the expected
    /// error. A new kind needs a case there too, or the archive comes out valid and the test fails.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "parent", "'../outside.json' has an empty, '.' or '..' part" },
        { "nested-parent", "'Level/../../outside.json' has an empty, '.' or '..' part" },
        { "absolute", "'/tmp/outside.json' is not a relative path" },
        { "backslash", "'..\\outside.json' has a backslash" },
        { "link", "'Level/link.json' is a link" },
        { "meta", "'Level/P01.meta' is named like the cache's own records" },
        { "too-many", "entries, more than 1024" },
        { "too-large", "it unpacks to more than" },
        { "truncated", "The bundle archive cannot be opened" },
        { "not-a-zip", "The bundle archive cannot be opened" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void AnArchiveThatCouldWriteOutsideItsFolderOrIsTooLargeOrDamagedIsRefusedAndLeavesNothing(string kind, string reason)
    {
        WriteHostileArchive(Path.Combine(_fixture.StreamingFolder, "pack.zip"), kind);
        Resource("pack", "pack.zip");

        IBundleRequest request = _fixture.Service.LoadBundle("pack");

        Assert.False(request.IsSuccessful);
        Assert.Equal(AssetsRequestStatusCode.ResourceLoadFailed, request.StatusCode);
        Assert.Contains(reason, request.Error, StringComparison.Ordinal);
        Assert.Null(request.Bundle);
        // The hostile archives begin with the valid entry Level/P01.json, so an empty list shows
        // that an entry acceptable by itself is not left behind either.
        Assert.Empty(_fixture.Files());
        Assert.False(File.Exists(Path.Combine(_fixture.Root, "outside.json")));
        // Files() skips the streaming folder, so it is checked separately here.
        Assert.Equal(["pack.zip"], Directory.GetFileSystemEntries(_fixture.StreamingFolder).Select(Path.GetFileName));
    }

    private void Ship(string file, params (string Name, string Text)[] entries)
    {
        Directory.CreateDirectory(_fixture.StreamingFolder);
        // The block has to end before the bundle is loaded, because ZipArchive writes its central
        // directory only when it is disposed.
        using (ZipArchive zip = ZipFile.Open(Path.Combine(_fixture.StreamingFolder, file), ZipArchiveMode.Create))
        {
            foreach ((string name, string text) in entries)
            {
                // Disposed at the end of each round, since an archive in Create mode allows only
                // one entry to be open for writing at a time.
                using var writer = new StreamWriter(zip.CreateEntry(name).Open());
                writer.Write(text);
            }
        }
        Resource(Path.GetFileNameWithoutExtension(file), file);
    }

    private AssetsResource Resource(string identifier, string file)
    {
        var resource = new AssetsResource { identifier = identifier, defaultVariant = new AssetsResourceVariant { streamingAssetsPath = file } };
        // The service holds this same node object, so a resource added after it started is still
        // found.
        _fixture.Node.resources.Add(resource);
        return resource;
    }

    private static void WriteHostileArchive(string path, string kind)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (kind == "not-a-zip")
        {
            File.WriteAllText(path, "not an archive");
            return;
        }
        using (ZipArchive zip = ZipFile.Open(path, ZipArchiveMode.Create))
        {
            // Writes zero bytes, which compress so well that even the large entries make a small
            // archive.
            void Add(string name, int bytes = 2)
            {
                using Stream stream = zip.CreateEntry(name).Open();
                stream.Write(new byte[bytes]);
            }
            Add("Level/P01.json");
            switch (kind)
            {
                case "parent": Add("../outside.json"); break;
                case "nested-parent": Add("Level/../../outside.json"); break;
                case "absolute": Add("/tmp/outside.json"); break;
                case "backslash": Add("..\\outside.json"); break;
                case "meta": Add("Level/P01.meta"); break;
                case "link":
                    ZipArchiveEntry link = zip.CreateEntry("Level/link.json");
                    // The upper 16 bits hold the Unix file mode: 0xA000 marks a symbolic link and
                    // 0x1FF is permission 0777. The shifted value 0xA1FF0000 is above
                    // int.MaxValue, hence the unchecked cast. The entry's content is the path the
                    // link points to.
                    link.ExternalAttributes = unchecked((int)(0xA1FFu << 16));
                    using (var writer = new StreamWriter(link.Open()))
                    {
                        writer.Write("../../outside.json");
                    }
                    break;
                case "too-many":
                    // Together with Level/P01.json this makes 1025 entries, one more than the
                    // limit of 1024.
                    for (int i = 0; i < 1024; i++)
                    {
                        Add($"Level/X{i}.json");
                    }
                    break;
                case "too-large":
                    // Three entries of 12 MiB unpack to 36 MiB in total, so the sum is what goes
                    // over the limit.
                    for (int i = 0; i < 3; i++)
                    {
                        Add($"Level/Big{i}.json", 12 * 1024 * 1024);
                    }
                    break;
            }
        }
        if (kind == "truncated")
        {
            byte[] bytes = File.ReadAllBytes(path);
            // A zip keeps its central directory at the end, so the first half alone cannot be
            // opened. This runs after the archive has been closed and is complete on disk.
            File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
        }
    }
}
