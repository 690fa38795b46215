/*
 * Records what happens to an ad after it was queued, and serves the page a click leads to.
 * Impression and Click look up the campaign, wait for the write of the activity built by Record,
 * and only then raise the server counter and answer. Click redirects to the store path with the
 * campaign's app id, the value StorePage looks campaigns up by.
 */
using System.Net;
using Microsoft.AspNetCore.Http;
using PillowHop.OrlikServer.Campaigns;
using PillowHop.OrlikServer.Dashboard;
using PillowHop.OrlikServer.Storage;

namespace PillowHop.OrlikServer.Endpoints;

/// <summary>Impression and click tracking (each stored and counted); a click is answered with a 302 to the store page the server also serves.</summary>
internal sealed class TrackingEndpoint(CampaignCatalog catalog, ServerCounters counters, GroupCommit writer)
{
    public async Task<IResult> Impression(string? campaign, string? unit)
    {
        // A missing campaign parameter is looked up as an empty id; when nothing is found, the
        // answer is 404 and nothing is stored.
        if (catalog.Find(campaign ?? "") is not { } found)
        {
            return Results.NotFound();
        }
        await writer.WriteAsync(Record(Activity.ImpressionSource, found, unit, UnitCounts.OneImpression));
        counters.CountImpression();
        return Results.Ok();
    }

    public async Task<IResult> Click(HttpContext context, string? campaign, string? unit)
    {
        if (catalog.Find(campaign ?? "") is not { } found)
        {
            return Results.NotFound();
        }
        await writer.WriteAsync(Record(Activity.ClickSource, found, unit, UnitCounts.OneClick));
        counters.CountClick();
        return Results.Redirect($"{ServerAddress.Origin(context)}/store/{Uri.EscapeDataString(found.AppId)}?id={Uri.EscapeDataString(found.AppId)}");
    }

    public IResult StorePage(string appId)
    {
        // Campaigns that share an app id share one page, showing the name and banner of the first.
        if (catalog.Campaigns.FirstOrDefault(c => c.AppId == appId) is not { } campaign)
        {
            return Results.NotFound();
        }
        // Both values also land inside quoted attributes, so they are encoded before going into
        // the markup.
        string name = WebUtility.HtmlEncode(campaign.AppName);
        string banner = WebUtility.HtmlEncode("/" + campaign.BannerWide);
        string page = $"""
            <!DOCTYPE html>
            <html lang="en"><head><meta charset="utf-8"><title>{name}</title></head>
            <body style="font-family:sans-serif;text-align:center;background:#f8f0fa">
            <h1>{name}</h1><img src="{banner}" alt="{name}"><p>Free to play. Get it now!</p>
            </body></html>
            """;
        return Results.Content(page, "text/html; charset=utf-8");
    }

    private static Activity Record(string kind, Campaign campaign, string? unit, UnitCounts counts) =>
        new(kind, kind, campaign.Id, unit, new Dictionary<string, string?> { ["campaign"] = campaign.Id, ["unit"] = unit })
        {
            // Empty for a missing or unknown unit: the activity is still stored with the unit as
            // given, but adds nothing to the campaign's counts.
            Counts = CampaignTally.Count(campaign.Id, unit, counts),
        };
}
