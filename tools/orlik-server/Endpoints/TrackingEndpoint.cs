using System.Net;
using Microsoft.AspNetCore.Http;
using PillowHop.OrlikServer.Campaigns;
using PillowHop.OrlikServer.Dashboard;

namespace PillowHop.OrlikServer.Endpoints;

/// <summary>Impression and click tracking (each counted); a click is answered with a 302 to the store page the server also serves.</summary>
internal sealed class TrackingEndpoint(CampaignCatalog catalog, ServerCounters counters, CampaignTally tally, ActivityFeed feed)
{
    public IResult Impression(string? campaign, string? unit)
    {
        if (catalog.Find(campaign ?? "") is not { } found)
        {
            return Results.NotFound();
        }
        counters.CountImpression();
        Record("impression", found, unit, c => c.CountImpression());
        return Results.Ok();
    }

    public IResult Click(HttpContext context, string? campaign, string? unit)
    {
        if (catalog.Find(campaign ?? "") is not { } found)
        {
            return Results.NotFound();
        }
        counters.CountClick();
        Record("click", found, unit, c => c.CountClick());
        return Results.Redirect($"{ServerAddress.Origin(context)}/store/{Uri.EscapeDataString(found.AppId)}?id={Uri.EscapeDataString(found.AppId)}");
    }

    public IResult StorePage(string appId)
    {
        if (catalog.Campaigns.FirstOrDefault(c => c.AppId == appId) is not { } campaign)
        {
            return Results.NotFound();
        }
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

    private void Record(string kind, Campaign campaign, string? unit, Action<UnitCounts> count)
    {
        tally.Count(campaign.Id, unit, count);
        feed.Add(kind, campaign.Id, unit, new Dictionary<string, string?> { ["campaign"] = campaign.Id, ["unit"] = unit });
    }
}
