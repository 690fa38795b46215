using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;

namespace PillowHop.OrlikServer.Tests;

/// <summary>The remote configuration a game fetches and the console that edits it, on every engine.</summary>
public sealed class RemoteConfigTests
{
    private const string App = "com.pillowhop.game";
    private const string WriteToken = "a-long-enough-write-token";

    [Theory]
    [MemberData(nameof(TestDatabase.Engines), MemberType = typeof(TestDatabase))]
    public async Task AChangeIsServedWithANewETagAndRecordedUntilItIsReset(string engine)
    {
        await using TestDatabase database = await TestDatabase.CreateAsync(engine);
        await using ServerFixture fixture = await ServerFixture.StartAsync(new OrlikServerOptions { Database = database.Url });

        (JsonElement before, string etag) = await ServedAsync(fixture);
        Assert.Equal("TRUE", before.GetProperty("INTERSTITIALS_ACTIVE").GetString());
        // The SDK's own parameters are served only once set: unset, the game takes its local value.
        Assert.False(before.TryGetProperty("OrlikInterstitialInterval", out _));
        Assert.Equal(HttpStatusCode.NotModified, await ConditionalStatusAsync(fixture, etag));

        Assert.Equal(HttpStatusCode.OK, await WriteAsync(fixture, HttpMethod.Put, "INTERSTITIALS_ACTIVE", "FALSE"));
        Assert.Equal(HttpStatusCode.OK, await WriteAsync(fixture, HttpMethod.Put, "OrlikInterstitialInterval", "3"));
        Assert.Equal(HttpStatusCode.OK, await WriteAsync(fixture, HttpMethod.Put, "OrlikInterstitialInterval", "3"));
        (JsonElement changed, string changedTag) = await ServedAsync(fixture);
        Assert.NotEqual(etag, changedTag);
        Assert.Equal(HttpStatusCode.OK, await ConditionalStatusAsync(fixture, etag));
        Assert.Equal(("FALSE", "3"), (changed.GetProperty("INTERSTITIALS_ACTIVE").GetString(), changed.GetProperty("OrlikInterstitialInterval").GetString()));

        Assert.Equal(HttpStatusCode.OK, await WriteAsync(fixture, HttpMethod.Delete, "INTERSTITIALS_ACTIVE"));
        Assert.Equal(HttpStatusCode.OK, await WriteAsync(fixture, HttpMethod.Delete, "OrlikInterstitialInterval"));
        (_, string resetTag) = await ServedAsync(fixture);
        Assert.Equal(etag, resetTag);

        JsonElement console = await fixture.Client.GetFromJsonAsync<JsonElement>($"api/remote-config/{App}");
        // Newest first; setting a value already in force records nothing.
        Assert.Equal(
            ["local OrlikInterstitialInterval 3 -> default", "local INTERSTITIALS_ACTIVE FALSE -> default", "local OrlikInterstitialInterval default -> 3", "local INTERSTITIALS_ACTIVE default -> FALSE"],
            console.GetProperty("history").EnumerateArray().Select(c => $"{c.GetProperty("who")} {c.GetProperty("name")} {Text(c.GetProperty("old"))} -> {Text(c.GetProperty("new"))}"));
        JsonElement active = console.GetProperty("parameters").EnumerateArray().Single(p => p.GetProperty("name").GetString() == "INTERSTITIALS_ACTIVE");
        Assert.Equal("TRUE TRUE False", $"{active.GetProperty("default")} {active.GetProperty("value")} {active.GetProperty("set")}");
        Assert.Equal(4, await database.ScalarAsync("SELECT COUNT(*) FROM remote_config_history"));
    }

    [Theory]
    // parameter, value, answer, part of the reason
    [InlineData("INTERSTITIAL_AD_FREQUENCY_INTERVAL", "x", HttpStatusCode.BadRequest, "whole number")]
    [InlineData("INTERSTITIAL_AD_TIME_INTERVAL", "-5", HttpStatusCode.BadRequest, "0 or more")]
    [InlineData("INTERSTITIAL_AD_TIME_INTERVAL", " 20", HttpStatusCode.BadRequest, "digits only")]
    [InlineData("INTERSTITIAL_AD_TIME_INTERVAL", "99999999999", HttpStatusCode.BadRequest, "at most 2147483647")]
    [InlineData("INTERSTITIAL_AD_INTERVAL_DEPENDENCY", "BOTH", HttpStatusCode.BadRequest, "AND or OR")]
    [InlineData("INTERSTITIAL_AD_INTERVAL_DEPENDENCY", "and", HttpStatusCode.BadRequest, "reads 'and' as OR")]
    [InlineData("INTERSTITIALS_ACTIVE", "true", HttpStatusCode.BadRequest, "TRUE or FALSE")]
    [InlineData("BannerRefreshTime", "NaN", HttpStatusCode.BadRequest, "seconds")]
    [InlineData("BannerRefreshTime", "7.5", HttpStatusCode.OK, "")]
    [InlineData("INTERSTITIAL_AD_INTERVAL_DEPENDENCY", "AND", HttpStatusCode.OK, "")]
    [InlineData("NO_SUCH_PARAMETER", "1", HttpStatusCode.NotFound, "no remote parameter named 'NO_SUCH_PARAMETER'")]
    public async Task AValueTheGameWouldMisreadIsRefusedWithTheReason(string name, string value, HttpStatusCode expected, string reason)
    {
        await using ServerFixture fixture = await ServerFixture.StartAsync();

        using HttpResponseMessage response = await SendAsync(fixture, HttpMethod.Put, name, JsonContent.Create(new { value }));

        Assert.Equal(expected, response.StatusCode);
        Assert.Contains(reason, await response.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        (JsonElement served, _) = await ServedAsync(fixture);
        Assert.Equal(expected == HttpStatusCode.OK, served.TryGetProperty(name, out JsonElement now) && now.GetString() == value);
    }

    [Theory]
    [InlineData("""{"value":20}""", "must be a string")]
    [InlineData("""{"other":"20"}""", "a JSON object with a")]
    [InlineData("""["20"]""", "a JSON object with a")]
    public async Task ABodyWithoutAValueTextIsRefused(string body, string reason)
    {
        await using ServerFixture fixture = await ServerFixture.StartAsync();

        using HttpResponseMessage response = await SendAsync(fixture, HttpMethod.Put, "INTERSTITIAL_AD_TIME_INTERVAL", new StringContent(body, null, "application/json"));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Contains(reason, await response.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("../etc")]
    [InlineData("a b")]
    public async Task TheServedConfigurationNeedsAnAppId(string? app)
    {
        await using ServerFixture fixture = await ServerFixture.StartAsync();

        using HttpResponseMessage response = await fixture.Client.GetAsync(app is null ? "api/remote-config" : "api/remote-config?app=" + Uri.EscapeDataString(app));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    [Fact]
    public async Task AWriteIsGuardedAsAPauseIsAndRecordedUnderTheTokensLabel()
    {
        await using ServerFixture fixture = await ServerFixture.StartAsync(new OrlikServerOptions
        {
            Url = "http://0.0.0.0:0", AllowRemote = true, WriteToken = WriteToken, WriteTokenLabel = "tuning-team",
        });
        using var unsigned = new HttpRequestMessage(HttpMethod.Put, $"api/remote-config/{App}/BANNERS_ACTIVE") { Content = JsonContent.Create(new { value = "FALSE" }) };
        using HttpResponseMessage refused = await fixture.Client.SendAsync(unsigned);
        Assert.Equal(HttpStatusCode.Forbidden, refused.StatusCode);
        using HttpResponseMessage withoutToken = await SendAsync(fixture, HttpMethod.Put, "BANNERS_ACTIVE", JsonContent.Create(new { value = "FALSE" }));
        Assert.Equal(HttpStatusCode.Unauthorized, withoutToken.StatusCode);

        using HttpResponseMessage accepted = await SendAsync(fixture, HttpMethod.Put, "BANNERS_ACTIVE", JsonContent.Create(new { value = "FALSE" }), WriteToken);

        Assert.Equal(HttpStatusCode.OK, accepted.StatusCode);
        JsonElement console = await fixture.Client.GetFromJsonAsync<JsonElement>($"api/remote-config/{App}");
        Assert.Equal("tuning-team", console.GetProperty("history")[0].GetProperty("who").GetString());
    }

    [Fact]
    public void TheConsolesDefaultsAreThoseTheGameShips()
    {
        var shipped = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "game-remote-config-defaults.json")))!;

        Assert.Equal(shipped.OrderBy(p => p.Key), RemoteConfig.RemoteParameter.All.Where(p => p.ServedByDefault).Select(p => KeyValuePair.Create(p.Name, p.Default)).OrderBy(p => p.Key));
    }

    private static string Text(JsonElement value) => value.ValueKind == JsonValueKind.Null ? "default" : value.GetString()!;

    private static async Task<(JsonElement Body, string ETag)> ServedAsync(ServerFixture fixture)
    {
        using HttpResponseMessage response = await fixture.Client.GetAsync($"api/remote-config?app={App}");
        response.EnsureSuccessStatusCode();
        return (JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.Clone(), response.Headers.ETag!.Tag);
    }

    private static async Task<HttpStatusCode> ConditionalStatusAsync(ServerFixture fixture, string etag)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, $"api/remote-config?app={App}");
        request.Headers.IfNoneMatch.Add(new EntityTagHeaderValue(etag));
        using HttpResponseMessage response = await fixture.Client.SendAsync(request);
        return response.StatusCode;
    }

    private static async Task<HttpStatusCode> WriteAsync(ServerFixture fixture, HttpMethod method, string name, string? value = null)
    {
        using HttpResponseMessage response = await SendAsync(fixture, method, name, value is null ? null : JsonContent.Create(new { value }));
        return response.StatusCode;
    }

    private static async Task<HttpResponseMessage> SendAsync(ServerFixture fixture, HttpMethod method, string name, HttpContent? content, string? bearer = null)
    {
        string token = (await fixture.Client.GetFromJsonAsync<JsonElement>("api/antiforgery")).GetProperty("token").GetString()!;
        using var request = new HttpRequestMessage(method, $"api/remote-config/{App}/{name}") { Content = content };
        request.Headers.Add("X-Antiforgery-Token", token);
        if (bearer is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearer);
        }
        return await fixture.Client.SendAsync(request);
    }
}
