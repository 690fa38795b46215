using System.Text.Json;

namespace PillowHop.OrlikServer.Tests;

public sealed class QueueTests
{
    /// <summary>
    /// Rows are the asking app, its region and the campaigns expected, in order. In the second row
    /// the asker is itself a campaign, so it drops out and com.pillowhop.game takes the first
    /// place.
    /// </summary>
    public static TheoryData<string, string?, string[]> Answers => new()
    {
        { "com.pillowhop.game", null, ["com.halvern.cloudhopper", "com.halvern.stackattack", "com.halvern.fruitsplash", "com.halvern.rocketrun"] },
        { "com.halvern.cloudhopper", "PL", ["com.pillowhop.game", "com.halvern.stackattack", "com.halvern.fruitsplash", "com.halvern.rocketrun"] },
        // Fruit Splash runs in a few regions only.
        { "com.pillowhop.game", "FR", ["com.halvern.cloudhopper", "com.halvern.stackattack", "com.halvern.rocketrun"] },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public async Task TheQueueListsTheCampaignsForTheAppButNeverTheAppItself(string appId, string? region, string[] promoted)
    {
        await using ServerFixture fixture = await ServerFixture.StartAsync();

        (int status, JsonElement body) = await fixture.PostAsync("api/queue", new Dictionary<string, object?>
        {
            ["app_id"] = appId,
            ["device_region"] = region,
            ["device_language"] = "en",
            ["idfa"] = "00000000-0000-0000-0000-000000000000",
            ["ad_units"] = new[] { "banner", "video", "interstitial", "rewarded" },
        });

        // The status is checked first because PostAsync returns a default JsonElement for an empty
        // body, and GetProperty on that would throw and hide the real status.
        Assert.Equal(200, status);
        Assert.Equal(appId, body.GetProperty("app").GetString());
        JsonElement units = body.GetProperty("ad_units");
        foreach (string unit in new[] { "banner", "video", "interstitial", "rewarded" })
        {
            Assert.Equal(promoted, units.GetProperty(unit).EnumerateArray().Select(e => e.GetProperty("app_id").GetString()));
        }
    }

    [Fact]
    public async Task EachUnitCarriesItsCreativesAndTrackingUrlsThatTheServerServes()
    {
        await using ServerFixture fixture = await ServerFixture.StartAsync();

        (_, JsonElement body) = await fixture.PostAsync("api/queue", new { app_id = "com.pillowhop.game", ad_units = new[] { "banner", "video", "interstitial", "rewarded" } });

        JsonElement units = body.GetProperty("ad_units");
        JsonElement banner = units.GetProperty("banner")[0];
        Assert.Equal("Cloud Hopper", banner.GetProperty("app_name").GetString());
        Assert.Equal(["standard", "ipad"], banner.GetProperty("assets").EnumerateObject().Select(p => p.Name));
        Assert.Equal(["video"], units.GetProperty("video")[0].GetProperty("assets").EnumerateObject().Select(p => p.Name));
        Assert.Equal(["html", "video"], units.GetProperty("rewarded")[0].GetProperty("assets").EnumerateObject().Select(p => p.Name));
        string[] urls = [.. units.EnumerateObject().SelectMany(u => u.Value.EnumerateArray())
            .SelectMany(e => e.GetProperty("assets").EnumerateObject().Select(a => a.Value.GetString()!))];
        foreach (string url in urls.Distinct())
        {
            using HttpResponseMessage response = await fixture.Client.GetAsync(url);
            // The fixture's client doesn't follow redirects, so a 3xx answer fails here too, with
            // the URL as the message.
            Assert.True(response.IsSuccessStatusCode, url);
        }
        // One matching entry is enough for each of these two checks: a campaign without an
        // impression URL sends an empty string, and another points at the tracking path.
        Assert.Contains(units.GetProperty("interstitial").EnumerateArray(), e => e.GetProperty("impression_url").GetString() == "");
        Assert.Contains(units.GetProperty("interstitial").EnumerateArray(), e => e.GetProperty("impression_url").GetString()!.Contains("/track/impression", StringComparison.Ordinal));
    }

    [Fact]
    public async Task OnlyTheAskedUnitsAreAnsweredAndAQueueForNoKnownUnitIsEmpty()
    {
        await using ServerFixture fixture = await ServerFixture.StartAsync();

        (int status, JsonElement body) = await fixture.PostAsync("api/queue", new { app_id = "com.pillowhop.game", ad_units = new[] { "rewarded", "sticker" } });
        (int emptyStatus, _) = await fixture.PostAsync("api/queue", new { app_id = "com.pillowhop.game", ad_units = new[] { "sticker" } });

        Assert.Equal(200, status);
        // The unknown sticker is dropped without failing the request; when no known unit is left,
        // the answer is 204.
        Assert.Equal(["rewarded"], body.GetProperty("ad_units").EnumerateObject().Select(p => p.Name));
        Assert.Equal(204, emptyStatus);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ad_units\": [\"banner\"]}")]
    [InlineData("{\"app_id\": \"com.pillowhop.game\"}")]
    [InlineData("{\"app_id\": 7, \"ad_units\": [\"banner\"]}")]
    [InlineData("{\"app_id\": \"com.pillowhop.game\", \"ad_units\": [1]}")]
    [InlineData("{\"app_id\": \"com.\\ud800\", \"ad_units\": [\"banner\"]}")]
    [InlineData("{\"app_id\": \"com.pillowhop.game\", \"ad_units\": [\"\\udc00banner\"]}")]
    public async Task AMalformedQueueRequestGets400(string body)
    {
        await using ServerFixture fixture = await ServerFixture.StartAsync();

        using HttpResponseMessage response = await fixture.Client.PostAsync("api/queue", new StringContent(body, System.Text.Encoding.UTF8, "application/json"));

        Assert.Equal(400, (int)response.StatusCode);
        // The server is new for this case, so zero shows that a rejected request isn't counted as
        // a queue.
        Assert.Equal(0, fixture.Server.Counters.Queues);
    }
}
