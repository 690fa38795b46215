/*
 * Checks the HTTP interface behind the dashboard: who may write, what the statistics contain and
 * how the page's files are delivered. A test starts a server through ServerFixture, sends requests
 * with the fixture's client and compares the answers, often together with the server's own Catalog
 * or Counters, so that a correct status with a wrong effect still fails. The write tests are
 * driven by the Writes table. The statistics test sends its traffic in a fixed order, which its
 * expectations on the event list rely on.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace PillowHop.OrlikServer.Tests;

public sealed class DashboardApiTests
{
    /// <summary>
    /// Long enough for the server to start with; the nine characters of "too-short" are refused
    /// below.
    /// </summary>
    private const string WriteToken = "a-long-enough-write-token";

    /// <summary>
    /// In the anti-forgery column "right" and "wrong" are markers that the test turns into real
    /// header values, because the genuine token is known only once the server runs. Null leaves the
    /// header out. A missing or wrong bearer token gives 401, a failed anti-forgery or host check
    /// 403.
    /// </summary>
    public static TheoryData<bool, string?, string?, string?, HttpStatusCode> Writes => new()
    {
        // beyond loopback, anti-forgery token, bearer token, host, answer
        { false, "right", null, null, HttpStatusCode.OK },
        { false, null, null, null, HttpStatusCode.Forbidden },
        { false, "wrong", null, null, HttpStatusCode.Forbidden },
        // A page of another site whose name now points here.
        { false, "right", null, "rebound.example", HttpStatusCode.Forbidden },
        { true, "right", WriteToken, null, HttpStatusCode.OK },
        { true, "right", null, null, HttpStatusCode.Unauthorized },
        { true, "right", "wrong-but-just-as-long-token", null, HttpStatusCode.Unauthorized },
        { true, null, WriteToken, null, HttpStatusCode.Forbidden },
    };

    /// <summary>
    /// Runs one row of Writes: builds a pause request with just the headers the row asks for, then
    /// checks both the answer and whether the campaign was really paused.
    /// </summary>
    [Theory]
    [MemberData(nameof(Writes))]
    public async Task AWriteRunsOnlyWithItsTokens(bool beyondLoopback, string? antiforgery, string? bearer, string? host, HttpStatusCode expected)
    {
        // The default options listen on loopback, where no bearer token is needed.
        OrlikServerOptions options = beyondLoopback ? new() { Url = "http://0.0.0.0:0", AllowRemote = true, WriteToken = WriteToken } : new();
        await using ServerFixture fixture = await ServerFixture.StartAsync(options);
        // Fetched even for rows that don't send it, since the wrong value below takes its length
        // from it.
        string token = (await fixture.Client.GetFromJsonAsync<JsonElement>("api/antiforgery")).GetProperty("token").GetString()!;
        using var request = new HttpRequestMessage(HttpMethod.Post, "api/campaigns/rocketrun/pause");
        if (antiforgery is not null)
        {
            // The wrong token is as long as the right one, so it is refused for its content and
            // not for its length.
            request.Headers.Add("X-Antiforgery-Token", antiforgery == "right" ? token : new string('0', token.Length));
        }
        if (bearer is not null)
        {
            request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", bearer);
        }
        if (host is not null)
        {
            // Only the Host header changes; the request still goes to the fixture's address, as it
            // would from a browser that resolved the foreign name to this machine.
            request.Headers.Host = host;
        }

        using HttpResponseMessage response = await fixture.Client.SendAsync(request);

        Assert.Equal(expected, response.StatusCode);
        // Holds in both directions: an accepted write has paused the campaign, and a refused one
        // has left it running.
        Assert.Equal(expected == HttpStatusCode.OK, fixture.Server.Catalog.IsPaused("rocketrun"));
    }

    [Fact]
    public async Task TheAntiforgeryTokenIsNotHandedToAnotherHost()
    {
        await using ServerFixture fixture = await ServerFixture.StartAsync();
        using var request = new HttpRequestMessage(HttpMethod.Get, "api/antiforgery");
        request.Headers.Host = "rebound.example";

        using HttpResponseMessage response = await fixture.Client.SendAsync(request);

        Assert.Equal(HttpStatusCode.Forbidden, response.StatusCode);
        // The closing quote makes this look for a JSON property name, so an error text may still
        // use the word token.
        Assert.DoesNotContain("token\"", await response.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("too-short")]
    public async Task ListeningBeyondLoopbackNeedsAWriteToken(string? token)
    {
        // Called directly instead of through the fixture, as the refusal has to come from the
        // start itself, before there is a server to talk to.
        var error = await Assert.ThrowsAsync<ArgumentException>(() => OrlikServer.StartAsync(new OrlikServerOptions { Url = "http://0.0.0.0:0", AllowRemote = true, WriteToken = token }));

        // The message has to name the option that the user must supply.
        Assert.Contains("--token", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task TheStatsCountPerCampaignAndUnitAndListTheLatestRequests()
    {
        await using ServerFixture fixture = await ServerFixture.StartAsync();
        // One request for two units, so cloudhopper is queued once in banner and once in rewarded,
        // 2 in total, and not at all in video.
        await fixture.PostAsync("api/queue", new { app_id = "com.pillowhop.game", ad_units = new[] { "banner", "rewarded" } });
        await fixture.Client.GetAsync("track/impression?campaign=cloudhopper&unit=banner");
        await fixture.Client.GetAsync("track/impression?campaign=cloudhopper&unit=sticker");
        await fixture.Client.GetAsync("track/click?campaign=cloudhopper&unit=banner");
        // "default" is counted as a display of the video unit.
        await fixture.PostAsync("api/event", Display("default", "com.halvern.rocketrun"));
        // The app belongs to no campaign; its event is still listed, with a null campaign.
        await fixture.PostAsync("api/event", Display("rewarded", "com.example.unknown"));

        JsonElement stats = await fixture.Client.GetFromJsonAsync<JsonElement>("api/stats");
        JsonElement cloudhopper = Campaign(stats, "cloudhopper");
        JsonElement rocketrun = Campaign(stats, "rocketrun");
        JsonElement[] events = [.. stats.GetProperty("events").EnumerateArray()];
        // Events are listed oldest first, and since leaves out the given id and those before it.
        // With the id of the last event but one, only the final display remains.
        JsonElement later = await fixture.Client.GetFromJsonAsync<JsonElement>($"api/stats?since={events[^2].GetProperty("id").GetInt64()}");

        // An impression of an unknown unit is counted by the server but belongs to no unit.
        Assert.Equal((1, 1, 1, 1.0), Counts(cloudhopper.GetProperty("units").GetProperty("banner")));
        Assert.Equal(2, stats.GetProperty("server").GetProperty("impressions").GetInt32());
        // Queued is 2, from banner and rewarded. Impressions are 1, not 2, because the sticker
        // impression is left out of the campaign's total, and one click over one impression is a
        // rate of 1.0.
        Assert.Equal((2, 1, 1, 1.0), Counts(cloudhopper.GetProperty("total")));
        Assert.Equal(0, cloudhopper.GetProperty("units").GetProperty("video").GetProperty("queued").GetInt32());
        Assert.Equal(1, rocketrun.GetProperty("units").GetProperty("video").GetProperty("displays").GetInt32());
        // Rocketrun's banner was queued but never shown, so it has no rate; null keeps that apart
        // from a rate of zero.
        Assert.Equal(JsonValueKind.Null, rocketrun.GetProperty("units").GetProperty("banner").GetProperty("ctr").ValueKind);
        Assert.Equal(0, Campaign(stats, "pillowhop").GetProperty("total").GetProperty("queued").GetInt32());
        Assert.Equal("/dashboard/creatives/rocketrun-square.gif", rocketrun.GetProperty("creatives").GetProperty("square").GetString());
        Assert.Equal(["queue", "impression", "impression", "click", "display", "display"], events.Select(e => e.GetProperty("kind").GetString()));
        Assert.Equal(JsonValueKind.Null, events[^1].GetProperty("campaign").ValueKind);
        Assert.Equal("com.example.unknown", Assert.Single(later.GetProperty("events").EnumerateArray()).GetProperty("fields").GetProperty("promoted_app_id").GetString());
    }

    [Fact]
    public async Task ThePageAndItsCreativesComeWithAStrictContentSecurityPolicyAndCountNoDownload()
    {
        // The requests cover the page at the root, a script, a missing file, a creative and a file
        // that is served under pages/ but must not be reachable under dashboard/.
        await using ServerFixture fixture = await ServerFixture.StartAsync();

        using HttpResponseMessage page = await fixture.Client.GetAsync("");
        using HttpResponseMessage script = await fixture.Client.GetAsync("dashboard/dashboard.js");
        using HttpResponseMessage missing = await fixture.Client.GetAsync("dashboard/missing.js");
        using HttpResponseMessage creative = await fixture.Client.GetAsync("dashboard/creatives/rocketrun-square.gif");
        using HttpResponseMessage outside = await fixture.Client.GetAsync("dashboard/pages/fullscreen.html");

        Assert.Equal("text/html", page.Content.Headers.ContentType?.MediaType);
        // The header may come as several values, so they are joined before the search. GetValues
        // throws if it is absent.
        string policy = string.Join(";", page.Headers.GetValues("Content-Security-Policy"));
        Assert.Contains("default-src 'none'", policy, StringComparison.Ordinal);
        Assert.Contains("script-src 'self'", policy, StringComparison.Ordinal);
        Assert.Equal("text/javascript", script.Content.Headers.ContentType?.MediaType);
        Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
        Assert.Equal("image/gif", creative.Content.Headers.ContentType?.MediaType);
        Assert.Equal(HttpStatusCode.NotFound, outside.StatusCode);
        // Looking at the page is no ad download.
        Assert.Equal(0, fixture.Server.Counters.Downloads);
    }

    /// <summary>
    /// Holds fewer fields than the game sends: no device ids, app type or addresses. The server
    /// accepts and counts such an event.
    /// </summary>
    private static object Display(string placement, string promotedAppId) => new
    {
        app_id = "com.pillowhop.game",
        event_type = "display",
        placement_name = placement,
        promoted_app_id = promotedAppId,
        promoted_app_name = "Some App",
    };

    /// <summary>
    /// Single throws when the id is missing or listed twice, so the tests need no separate check
    /// for either.
    /// </summary>
    private static JsonElement Campaign(JsonElement stats, string id) =>
        stats.GetProperty("campaigns").EnumerateArray().Single(c => c.GetProperty("id").GetString() == id);

    /// <summary>
    /// Reads the rate as a number, so it may be used only where something was shown; GetDouble
    /// throws on the null of a unit without displays or impressions.
    /// </summary>
    private static (int Queued, int Impressions, int Clicks, double Ctr) Counts(JsonElement counts) =>
        (counts.GetProperty("queued").GetInt32(), counts.GetProperty("impressions").GetInt32(), counts.GetProperty("clicks").GetInt32(), counts.GetProperty("ctr").GetDouble());
}
