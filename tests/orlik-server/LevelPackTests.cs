using System.IO.Compression;

namespace PillowHop.OrlikServer.Tests;

public sealed class LevelPackTests
{
    private static readonly string s_packs = Path.Combine(OrlikServerOptions.DefaultContentFolder, "levelpacks");

    [Fact]
    public async Task TheExamplePackIsServedAsAZipArchiveOfItsCheckedInSources()
    {
        await using ServerFixture fixture = await ServerFixture.StartAsync();

        using HttpResponseMessage response = await fixture.Client.GetAsync("levelpacks/orlik-isles.zip");
        byte[] body = await response.Content.ReadAsByteArrayAsync();

        Assert.Equal(200, (int)response.StatusCode);
        Assert.Equal("application/zip", response.Content.Headers.ContentType!.MediaType);
        Assert.Equal(File.ReadAllBytes(Path.Combine(s_packs, "orlik-isles.zip")), body);
        using var archive = new ZipArchive(new MemoryStream(body));
        string sources = Path.Combine(s_packs, "orlik-isles");
        Assert.Equal(
            Directory.EnumerateFiles(sources, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(sources, f).Replace('\\', '/')).Order(StringComparer.Ordinal),
            archive.Entries.Select(e => e.FullName).Order(StringComparer.Ordinal));
        foreach (ZipArchiveEntry entry in archive.Entries)
        {
            using var reader = new StreamReader(entry.Open());
            Assert.Equal(File.ReadAllText(Path.Combine(sources, entry.FullName)), reader.ReadToEnd());
        }
    }

    [Fact]
    public async Task TheSourcesOfAPackAreNotServed()
    {
        await using ServerFixture fixture = await ServerFixture.StartAsync();

        using HttpResponseMessage response = await fixture.Client.GetAsync("levelpacks/orlik-isles%2FLevel%2FOI01_Stepstones.json");

        Assert.Equal(404, (int)response.StatusCode);
    }
}
