/*
 * Turns a posted list of ad units into a JSON answer with one array of ads per unit. HandleAsync
 * reads and checks the body, asks the catalog for the matching campaigns, and waits for the write
 * of the activity built by Record before it counts or answers. Element then builds each ad, with
 * links that start at the address the request came in on and carry the campaign and unit to the
 * tracking endpoint. Only the finished ad answer passes through the fault settings; the 400 and
 * 204 answers bypass them.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using PillowHop.OrlikServer.Campaigns;
using PillowHop.OrlikServer.Dashboard;
using PillowHop.OrlikServer.Faults;
using PillowHop.OrlikServer.Storage;

namespace PillowHop.OrlikServer.Endpoints;

/// <summary>
/// POST "api/queue": the house ads for the asking app, per requested ad unit ("banner", "video" for the embedded
/// square, "interstitial", "rewarded"), from the campaigns that run in its region and language; never the app itself.
/// The request is stored, with what each campaign was queued for, before it is answered.
/// </summary>
internal sealed class QueueEndpoint(CampaignCatalog catalog, ServerCounters counters, GroupCommit writer)
{
    private static readonly string[] s_units = ["banner", "video", "interstitial", "rewarded"];

    // URLs keep their "&" as it is: the answer is JSON for clients, never embedded in a page.
    private static readonly JsonSerializerOptions s_json = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Answers the request; the answer's body is spoilt as <paramref name="faults"/> ask.</summary>
    public async Task HandleAsync(HttpContext context, FaultSettings faults)
    {
        HttpRequest request = context.Request;
        using JsonDocument? body = await RequestBody.ReadObjectAsync(request);
        if (body is null)
        {
            await RequestBody.BadRequest("the body must be a JSON object of at most 16 KB").ExecuteAsync(context);
            return;
        }
        string appId, baseUrl = ServerAddress.Origin(context);
        string? region, language;
        List<string> units;
        try
        {
            JsonElement root = body.RootElement;
            appId = RequestBody.RequiredString(root, "app_id", 256);
            region = RequestBody.OptionalString(root, "device_region", 8);
            language = RequestBody.OptionalString(root, "device_language", 8);
            units = RequestedUnits(root);
        }
        catch (FormatException e)
        {
            await RequestBody.BadRequest(e.Message).ExecuteAsync(context);
            return;
        }
        List<Campaign> campaigns = [.. catalog.For(appId, region, language)];
        // Written even when nothing matched, so the record also shows requests that got no ads. If
        // the write throws, the request is neither counted nor answered from here.
        await writer.WriteAsync(Record(appId, region, language, units, campaigns));
        counters.CountQueue();
        // No campaign, or no known unit left after filtering, gives 204 without a body rather than
        // empty arrays.
        if (campaigns.Count == 0 || units.Count == 0)
        {
            context.Response.StatusCode = StatusCodes.Status204NoContent;
            return;
        }
        var adUnits = new JsonObject();
        foreach (string unit in units)
        {
            adUnits[unit] = new JsonArray([.. campaigns.Select(c => Element(c, unit, baseUrl))]);
        }
        byte[] answer = JsonSerializer.SerializeToUtf8Bytes(new JsonObject { ["app"] = appId, ["ad_units"] = adUnits }, s_json);
        await FaultResponder.WriteAsync(context, "application/json; charset=utf-8", answer, faults);
    }

    /// <summary>
    /// Campaign and unit stay null because one request can span several of both; the campaign ids
    /// go into "answered", joined by commas. Counts holds one entry per pair: two campaigns and the
    /// units banner and video give four.
    /// </summary>
    private static Activity Record(string appId, string? region, string? language, List<string> units, List<Campaign> campaigns) =>
        new(Activity.QueueSource, "queue", null, null, new Dictionary<string, string?>
        {
            ["app_id"] = appId,
            ["device_region"] = region,
            ["device_language"] = language,
            ["ad_units"] = string.Join(",", units),
            ["answered"] = string.Join(",", campaigns.Select(c => c.Id)),
        })
        {
            Counts = [.. campaigns.SelectMany(c => units.SelectMany(unit => CampaignTally.Count(c.Id, unit, UnitCounts.OneQueued)))],
        };

    /// <summary>
    /// Keeps the request's order, drops unknown names and repeats, and throws FormatException,
    /// answered with 400, for a missing list or an entry that is not a string. So ["video",
    /// "popup", "video"] gives just "video", and an empty list is valid.
    /// </summary>
    private static List<string> RequestedUnits(JsonElement root)
    {
        if (!root.TryGetProperty("ad_units", out JsonElement list) || list.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException("\"ad_units\" must be a list of ad unit names");
        }
        List<string> units = [];
        foreach (JsonElement unit in list.EnumerateArray())
        {
            string name = RequestBody.Text(unit, "each of \"ad_units\"");
            // Without the duplicate check, a repeated unit would be counted twice for each
            // campaign.
            if (s_units.Contains(name) && !units.Contains(name))
            {
                units.Add(name);
            }
        }
        return units;
    }

    private static JsonObject Element(Campaign campaign, string unit, string baseUrl)
    {
        string Creative(string path) => $"{baseUrl}/{path}";
        // The unit needs no escaping, as only names from s_units get this far; the campaign id is
        // escaped because it comes from the catalog.
        string tracking = $"campaign={Uri.EscapeDataString(campaign.Id)}&unit={unit}";
        // The last arm treats whatever is not "interstitial" as rewarded, so a name added to
        // s_units needs its own arm here.
        JsonObject assets = unit switch
        {
            "banner" => new JsonObject { ["standard"] = Creative(campaign.Banner), ["ipad"] = Creative(campaign.BannerWide) },
            "video" => new JsonObject { ["video"] = Creative(campaign.Square) },
            // Interstitials and rewarded ads share the page that shows their creative full screen.
            _ => new JsonObject { ["html"] = $"{baseUrl}/pages/fullscreen.html", ["video"] = Creative(unit == "interstitial" ? campaign.Interstitial : campaign.Rewarded) },
        };
        return new JsonObject
        {
            ["app_id"] = campaign.AppId,
            ["app_name"] = campaign.AppName,
            ["app_type"] = campaign.AppType,
            ["app_store_product_page_id"] = campaign.AppStoreProductPageId,
            ["alternative_click_url"] = "",
            ["click_url"] = $"{baseUrl}/track/click?{tracking}",
            ["impression_url"] = campaign.TrackImpressions ? $"{baseUrl}/track/impression?{tracking}" : "",
            ["assets"] = assets,
        };
    }
}
