using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using PillowHop.OrlikServer.Campaigns;
using PillowHop.OrlikServer.Dashboard;
using PillowHop.OrlikServer.Storage;

namespace PillowHop.OrlikServer.Endpoints;

/// <summary>
/// POST "api/event": checks a display event and stores it with the time it arrived, answering 204 once it is
/// committed; with an events file, it is appended there first as one JSON line. A malformed event gets 400 and is
/// not stored; one the events file or the database cannot take gets 503 and is not counted (the events file may
/// then hold it, and the client sends it again).
/// </summary>
internal sealed class EventEndpoint(EventLog? log, ServerCounters counters, CampaignCatalog catalog, GroupCommit writer, ILogger logger)
{
    private static readonly string[] s_placements = ["default", "banner", "interstitial", "rewarded"];

    private static readonly string[] s_optionalFields = ["tracking_idfa", "tracking_idfv", "promoted_app_name", "promoted_app_type", "url", "asset"];

    public async Task<IResult> HandleAsync(HttpRequest request)
    {
        using JsonDocument? body = await RequestBody.ReadObjectAsync(request);
        if (body is null)
        {
            return RequestBody.BadRequest("the body must be a JSON object of at most 16 KB");
        }
        Dictionary<string, string?> stored;
        try
        {
            stored = Validate(body.RootElement);
        }
        catch (FormatException e)
        {
            return RequestBody.BadRequest(e.Message);
        }
        try
        {
            await (log?.AppendAsync(stored) ?? Task.CompletedTask);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.LogWarning("An event could not be stored in {Path} ({Reason}); it was answered 503.", log!.Path, e.Message);
            return Results.Json(new { error = "the event could not be stored: " + e.Message }, statusCode: StatusCodes.Status503ServiceUnavailable);
        }
        string? campaign = catalog.Campaigns.FirstOrDefault(c => c.AppId == stored["promoted_app_id"])?.Id;
        string? unit = CampaignTally.UnitOfPlacement(stored["placement_name"]);
        await writer.WriteAsync(new Activity(Activity.EventSource, stored["event_type"]!, campaign, unit, stored)
        {
            Counts = stored["event_type"] == "display" ? CampaignTally.Count(campaign, unit, UnitCounts.OneDisplay) : [],
        });
        counters.CountEvent();
        return Results.NoContent();
    }

    private static Dictionary<string, string?> Validate(JsonElement root)
    {
        var stored = new Dictionary<string, string?>(StringComparer.Ordinal)
        {
            ["received_at"] = DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture),
            ["event_type"] = RequestBody.RequiredString(root, "event_type", 64),
            ["app_id"] = RequestBody.RequiredString(root, "app_id", 256),
            ["placement_name"] = RequestBody.RequiredString(root, "placement_name", 32),
            ["promoted_app_id"] = RequestBody.RequiredString(root, "promoted_app_id", 256),
        };
        if (!s_placements.Contains(stored["placement_name"]))
        {
            throw new FormatException("\"placement_name\" must be one of " + string.Join(", ", s_placements));
        }
        foreach (string field in s_optionalFields)
        {
            stored[field] = RequestBody.OptionalString(root, field, 2048);
        }
        return stored;
    }
}
