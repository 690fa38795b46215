using System.Net.Http.Json;
using System.Text.Json;

namespace PillowHop.OrlikServer.Tests;

/// <summary>What the tests ask of the dashboard's API: a pause, and the figures of its statistics.</summary>
internal static class Dashboard
{
    /// <summary>Pauses or resumes through <paramref name="fixture"/> with the anti-forgery token of <paramref name="tokenFrom"/> (by default the same server's).</summary>
    public static async Task PauseAsync(ServerFixture fixture, string campaign, bool paused = true, ServerFixture? tokenFrom = null)
    {
        string token = (await (tokenFrom ?? fixture).Client.GetFromJsonAsync<JsonElement>("api/antiforgery")).GetProperty("token").GetString()!;
        using var request = new HttpRequestMessage(HttpMethod.Post, $"api/campaigns/{campaign}/{(paused ? "pause" : "resume")}");
        request.Headers.Add("X-Antiforgery-Token", token);
        using HttpResponseMessage response = await fixture.Client.SendAsync(request);
        response.EnsureSuccessStatusCode();
    }

    public static JsonElement Campaign(JsonElement stats, string id) =>
        stats.GetProperty("campaigns").EnumerateArray().Single(c => c.GetProperty("id").GetString() == id);

    /// <summary>The server-wide queues, events, impressions and clicks.</summary>
    public static long[] Totals(JsonElement stats) =>
        [.. new[] { "queues", "events", "impressions", "clicks" }.Select(n => stats.GetProperty("server").GetProperty(n).GetInt64())];

    /// <summary>Every campaign's counts and paused state, as text to compare.</summary>
    public static string Counts(JsonElement stats) =>
        string.Join("\n", stats.GetProperty("campaigns").EnumerateArray().Select(c => $"{c.GetProperty("id")} {c.GetProperty("paused")} {c.GetProperty("units")}"))
        + "\n" + string.Join(" ", Totals(stats));

    /// <summary>The latest requests' numbers, kinds and fields.</summary>
    public static string[] Latest(JsonElement stats) =>
        [.. stats.GetProperty("events").EnumerateArray().Select(e => $"{e.GetProperty("id")} {e.GetProperty("kind")} {e.GetProperty("time")} {e.GetProperty("fields")}")];
}
