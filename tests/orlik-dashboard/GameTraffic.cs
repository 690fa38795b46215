/*
 * Sends a server the requests a running game would send, so that tests can produce known counts
 * and events. The methods post to the queue and event endpoints or call the tracking addresses
 * through the fixture's client, and they keep no state of their own. A refused request fails at
 * once in the helper, so a wrong count seen later can't come from traffic that never arrived.
 */
using System.Net.Http.Json;
using PillowHop.OrlikServer.Tests;

namespace PillowHop.OrlikDashboard.Tests;

/// <summary>Requests as the game's house-ad client sends them: the queue request, display events and the tracking calls.</summary>
internal static class GameTraffic
{
    /// <summary>
    /// The app that asks for ads; the queue leaves out the campaign promoting this same app.
    /// </summary>
    public const string GameId = "com.pillowhop.game";

    /// <summary>
    /// Sends the same request the given number of times, one after another. As it names four units,
    /// times: 3 adds 12 to the total of a campaign offered in all four.
    /// </summary>
    public static async Task QueueAsync(ServerFixture server, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            using HttpResponseMessage response = await server.Client.PostAsJsonAsync("api/queue", new Dictionary<string, object?>
            {
                ["idfa"] = "00000000-0000-0000-0000-000000000000",
                ["idfv"] = null,
                ["app_id"] = GameId,
                ["device_region"] = "PL",
                ["device_language"] = "en",
                ["ad_units"] = new[] { "banner", "video", "interstitial", "rewarded" },
            });
            response.EnsureSuccessStatusCode();
        }
    }

    /// <summary>The promoted apps of a queue answer for one unit.</summary>
    public static async Task<string[]> QueuedAppsAsync(ServerFixture server, string unit)
    {
        using HttpResponseMessage response = await server.Client.PostAsJsonAsync("api/queue", new { app_id = GameId, ad_units = new[] { unit } });
        // A refusal throws here, before an error body could be read as a queue answer.
        response.EnsureSuccessStatusCode();
        var answer = await response.Content.ReadFromJsonAsync<System.Text.Json.JsonElement>();
        // GetProperty throws when the unit is absent from the answer, so an empty array means the
        // unit was answered without any ads.
        return [.. answer.GetProperty("ad_units").GetProperty(unit).EnumerateArray().Select(e => e.GetProperty("app_id").GetString()!)];
    }

    /// <summary>
    /// The event is credited to the campaign of promotedAppId under the unit of the placement. The
    /// url and asset fields are fixed and play no part in that: an event for Rocket Run carries the
    /// Stack Attack picture and still counts for Rocket Run.
    /// </summary>
    public static async Task DisplayAsync(ServerFixture server, string placement, string promotedAppId, string promotedAppName)
    {
        using HttpResponseMessage response = await server.Client.PostAsJsonAsync("api/event", new Dictionary<string, object?>
        {
            ["tracking_idfa"] = "00000000-0000-0000-0000-000000000000",
            ["tracking_idfv"] = null,
            ["app_id"] = GameId,
            ["event_type"] = "display",
            ["placement_name"] = placement,
            ["promoted_app_id"] = promotedAppId,
            ["promoted_app_name"] = promotedAppName,
            ["promoted_app_type"] = "game",
            ["url"] = server.Url + "track/click?campaign=x",
            ["asset"] = server.Url + "creatives/stackattack-interstitial.gif",
        });
        response.EnsureSuccessStatusCode();
    }

    /// <summary>Calls a tracking address ("impression" or "click") of a campaign's unit, as a shown ad does.</summary>
    public static async Task TrackAsync(ServerFixture server, string kind, string campaign, string unit, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            using HttpResponseMessage response = await server.Client.GetAsync($"track/{kind}?campaign={campaign}&unit={unit}");
            // An impression answers 200 and a click 302, which the fixture's client hands back
            // without following it to the store page.
            Assert.True((int)response.StatusCode is 200 or 302, $"track/{kind} answered {response.StatusCode}");
        }
    }
}
