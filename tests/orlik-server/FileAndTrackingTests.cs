using System.Net;
using System.Net.Http.Headers;
using PillowHop.OrlikServer.Creatives;

namespace PillowHop.OrlikServer.Tests;

public sealed class FileAndTrackingTests
{
    [Theory]
    [InlineData("creatives/rocketrun-banner.png", "image/png")]
    [InlineData("creatives/fruitsplash-rewarded.gif", "image/gif")]
    [InlineData("pages/fullscreen.html", "text/html")]
    [InlineData("test/banner.html", "text/html")]
    public async Task FilesComeWithTheirTypeLengthAndETag(string path, string mediaType)
    {
        await using ServerFixture fixture = await ServerFixture.StartAsync();
        // Read from the server's own content folder, so the test stays right when a file changes.
        byte[] expected = File.ReadAllBytes(Path.Combine(OrlikServerOptions.DefaultContentFolder, path));

        using HttpResponseMessage response = await fixture.Client.GetAsync(path);
        using var again = new HttpRequestMessage(HttpMethod.Get, path);
        // Sends the ETag of the first answer back, which must give 304 because the file has not
        // changed in between.
        again.Headers.IfNoneMatch.Add(response.Headers.ETag!);
        using HttpResponseMessage notModified = await fixture.Client.SendAsync(again);

        Assert.Equal(mediaType, response.Content.Headers.ContentType?.MediaType);
        Assert.Equal(expected.Length, response.Content.Headers.ContentLength);
        Assert.Equal(expected, await response.Content.ReadAsByteArrayAsync());
        Assert.Equal(HttpStatusCode.NotModified, notModified.StatusCode);
    }

    /// <summary>
    /// Uri resolves the plain ".." before sending, so the first path arrives as campaigns.json. The
    /// escaped slash in the second survives, leaving the server to deal with it. A file outside the
    /// served folders gets the same 404 as one that doesn't exist.
    /// </summary>
    [Theory]
    [InlineData("creatives/../campaigns.json")]
    [InlineData("creatives/%2E%2E%2Fcampaigns.json")]
    [InlineData("creatives/nothing.png")]
    [InlineData("campaigns.json")]
    public async Task OnlyTheServedFoldersFilesCanBeFetched(string path)
    {
        await using ServerFixture fixture = await ServerFixture.StartAsync();

        using HttpResponseMessage response = await fixture.Client.GetAsync(path);

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    [Fact]
    public async Task ImpressionsAndClicksAreCountedAndAClickRedirectsToTheStorePage()
    {
        await using ServerFixture fixture = await ServerFixture.StartAsync();

        using HttpResponseMessage impression = await fixture.Client.GetAsync("track/impression?campaign=cloudhopper&unit=banner");
        using HttpResponseMessage click = await fixture.Client.GetAsync("track/click?campaign=cloudhopper&unit=banner");
        using HttpResponseMessage store = await fixture.Client.GetAsync(click.Headers.Location);
        using HttpResponseMessage unknown = await fixture.Client.GetAsync("track/click?campaign=nobody");

        Assert.Equal(HttpStatusCode.OK, impression.StatusCode);
        // The client doesn't follow redirects, so the 302 itself can be checked and the store page
        // is fetched separately from its Location.
        Assert.Equal(HttpStatusCode.Found, click.StatusCode);
        Assert.Equal(HttpStatusCode.OK, store.StatusCode);
        Assert.Contains("Cloud Hopper", await store.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        Assert.Equal(HttpStatusCode.NotFound, unknown.StatusCode);
        // The click for an unknown campaign got 404 and must not be counted, so clicks stay at 1.
        Assert.Equal((1, 1), (fixture.Server.Counters.Impressions, fixture.Server.Counters.Clicks));
    }

    [Theory]
    [InlineData("evil.example")]
    [InlineData("evil.example:8080")]
    [InlineData("localhost:1")]
    public async Task TheLinksTheServerAnswersPointAtItselfWhateverTheHostHeaderSays(string host)
    {
        await using ServerFixture fixture = await ServerFixture.StartAsync();
        string own = fixture.Server.BaseUrl.ToString();

        using var click = new HttpRequestMessage(HttpMethod.Get, "track/click?campaign=cloudhopper&unit=banner") { Headers = { Host = host } };
        using HttpResponseMessage redirect = await fixture.Client.SendAsync(click);
        using var queue = new HttpRequestMessage(HttpMethod.Post, "api/queue")
        {
            Headers = { Host = host },
            Content = new StringContent("{\"app_id\":\"com.pillowhop.game\",\"ad_units\":[\"banner\"]}", new MediaTypeHeaderValue("application/json")),
        };
        using HttpResponseMessage answer = await fixture.Client.SendAsync(queue);
        System.Text.Json.JsonElement banner = System.Text.Json.JsonDocument.Parse(await answer.Content.ReadAsStringAsync()).RootElement.GetProperty("ad_units").GetProperty("banner")[0];

        Assert.Equal(HttpStatusCode.Found, redirect.StatusCode);
        Assert.Equal(new Uri(own + "store/com.halvern.cloudhopper?id=com.halvern.cloudhopper"), redirect.Headers.Location);
        Assert.StartsWith(own + "track/click?", banner.GetProperty("click_url").GetString(), StringComparison.Ordinal);
        Assert.StartsWith(own + "creatives/", banner.GetProperty("assets").GetProperty("standard").GetString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// A value that is no number is itself a bad request, so "abc" gives 400 just as asking for 400
    /// does.
    /// </summary>
    [Theory]
    [InlineData("status=500", 500)]
    [InlineData("status=204", 204)]
    [InlineData("status=400", 400)]
    [InlineData("status=abc", 400)]
    public async Task AForcedStatusIsAnswered(string query, int status)
    {
        await using ServerFixture fixture = await ServerFixture.StartAsync();

        using HttpResponseMessage response = await fixture.Client.GetAsync("creatives/rocketrun-banner.png?" + query);

        Assert.Equal(status, (int)response.StatusCode);
    }

    [Fact]
    public async Task SpoiltBodiesAreGarbageTruncatedOversizeOrSlow()
    {
        await using ServerFixture fixture = await ServerFixture.StartAsync();
        // Within this method the name hides System.IO.File.
        const string File = "creatives/rocketrun-banner.png";

        byte[] garbage = await fixture.Client.GetByteArrayAsync(File + "?fault=garbage");
        // The body ends before the announced length, which the client reports as an exception
        // instead of returning the part it received.
        await Assert.ThrowsAnyAsync<HttpRequestException>(() => fixture.Client.GetByteArrayAsync(File + "?fault=truncate"));
        using HttpResponseMessage oversize = await fixture.Client.GetAsync(File + "?fault=oversize&size=300000", HttpCompletionOption.ResponseHeadersRead);
        // Started right before the slow download, so the earlier requests don't add to the
        // measured time.
        var started = System.Diagnostics.Stopwatch.StartNew();
        byte[] dripped = await fixture.Client.GetByteArrayAsync(File + "?fault=drip&drip=20");

        // 0x89 is the first byte of a PNG file, so garbage must not start with it while the slow
        // but intact body must.
        Assert.NotEqual(0x89, garbage[0]);
        // Only the headers have been read so far, so this is the announced length; the next line
        // checks that as many bytes really follow.
        Assert.Equal(300000, oversize.Content.Headers.ContentLength);
        Assert.Equal(300000, (await oversize.Content.ReadAsByteArrayAsync()).Length);
        Assert.Equal(0x89, dripped[0]);
        // 697 bytes make 11 chunks of at most 64, with 10 pauses between them: 10 × 20 ms = 200 ms
        // at least.
        Assert.True(started.ElapsedMilliseconds >= 200, "697 bytes in 64-byte chunks 20 ms apart");
    }

    [Fact]
    public async Task TheQueueHonoursTheFaultKnobsToo()
    {
        await using ServerFixture fixture = await ServerFixture.StartAsync();
        // The content is held in memory, so the same object can be posted twice.
        var body = new StringContent("{\"app_id\":\"com.pillowhop.game\",\"ad_units\":[\"banner\"]}", new MediaTypeHeaderValue("application/json"));

        using HttpResponseMessage failing = await fixture.Client.PostAsync("api/queue?status=500", body);
        using HttpResponseMessage garbage = await fixture.Client.PostAsync("api/queue?fault=garbage", body);

        Assert.Equal(500, (int)failing.StatusCode);
        Assert.StartsWith("<<garbage>>", await garbage.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task TheHealthProbeIsAnsweredWhileTheServerRuns()
    {
        await using ServerFixture fixture = await ServerFixture.StartAsync();

        using HttpResponseMessage response = await fixture.Client.GetAsync("health");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    [Fact]
    public void TheCheckedInCreativesAreTheGeneratorsOutput()
    {
        // The comparison is byte for byte, so after a change to the generator the files in the
        // creatives folder have to be written again.
        foreach ((string name, byte[] bytes) in CreativeGenerator.Generate())
        {
            Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(OrlikServerOptions.DefaultContentFolder, "creatives", name)));
        }
    }

    [Fact]
    public async Task AnAddressOutsideLoopbackIsRefusedUnlessAllowed()
    {
        await Assert.ThrowsAsync<ArgumentException>(() => OrlikServer.StartAsync(new OrlikServerOptions { Url = "http://0.0.0.0:0" }));
    }
}
