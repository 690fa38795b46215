using Microsoft.AspNetCore.Http;
using PillowHop.OrlikServer.Campaigns;
using PillowHop.OrlikServer.Storage;

namespace PillowHop.OrlikServer.Dashboard;

/// <summary>
/// The dashboard: its page and files (from the "dashboard" folder), the statistics it shows ("api/stats", for
/// scripts too), the anti-forgery token and the pause and resume of a campaign. It shows the creatives from its own
/// address, so that looking at the page counts no ad download. The counts and the latest requests are read from the
/// database, so every instance on it shows the same; the downloads are this instance's own.
/// </summary>
internal sealed class DashboardEndpoint(CampaignCatalog catalog, OrlikStore store, ServerCounters counters, FileStore files, WriteGuard guard)
{
    public const string Folder = "dashboard";

    /// <summary>The folders of the files it serves: its own and the creatives.</summary>
    public static readonly IReadOnlyList<string> Folders = [Folder, "creatives"];

    /// <summary>How many of the latest requests the statistics carry.</summary>
    private const int LatestEvents = 50;

    // The page builds its content from text only; the policy is a second wall should a field ever slip through.
    private const string ContentSecurityPolicy =
        "default-src 'none'; script-src 'self'; style-src 'self'; img-src 'self'; connect-src 'self'; base-uri 'none'; form-action 'none'; frame-ancestors 'none'";

    public IResult File(HttpContext context, string folder, string name)
    {
        if (files.Find(folder, name) is not { } file)
        {
            return Results.NotFound();
        }
        AddSecurityHeaders(context.Response);
        context.Response.Headers.CacheControl = "no-cache";
        return Results.Bytes(file.Bytes, file.ContentType);
    }

    public async Task<IResult> Stats(HttpContext context, long? since)
    {
        AddSecurityHeaders(context.Response);
        StoredCounts counts = await store.ReadCountsAsync();
        IReadOnlyList<ActivityEntry> latest = await store.LatestAsync(since ?? 0, LatestEvents);
        return Results.Json(new
        {
            server = new
            {
                active_downloads = counters.ActiveDownloads,
                peak_downloads = counters.PeakDownloads,
                downloads = counters.Downloads,
                impressions = counts.Total("impressions"),
                clicks = counts.Total("clicks"),
                events = counts.Total("events"),
                queues = counts.Total("queues"),
                analytics_deletions = counts.Total(OrlikStore.AnalyticsDeletions),
            },
            engine = store.Address.Engine,
            write_token_required = guard.WriteTokenRequired,
            campaigns = catalog.Campaigns.Select(c => CampaignStats(c, counts)),
            events = latest.Select(e => new
            {
                id = e.Id,
                time = e.Time.ToString("O", System.Globalization.CultureInfo.InvariantCulture),
                kind = e.Kind,
                campaign = e.Campaign,
                unit = e.Unit,
                fields = e.Fields,
            }),
        });
    }

    public IResult Antiforgery(HttpContext context)
    {
        AddSecurityHeaders(context.Response);
        if (!guard.AcceptsHost(context.Request))
        {
            return Results.Json(new { error = "this server answers on its loopback address only" }, statusCode: StatusCodes.Status403Forbidden);
        }
        context.Response.Headers.CacheControl = "no-store";
        return Results.Json(new { token = guard.AntiforgeryToken, header = WriteGuard.AntiforgeryHeader });
    }

    public async Task<IResult> SetPaused(HttpContext context, string id, bool paused)
    {
        AddSecurityHeaders(context.Response);
        if (guard.Refusal(context.Request) is { } refusal)
        {
            return refusal;
        }
        if (!await store.SetPausedAsync(id, paused))
        {
            return Results.NotFound();
        }
        catalog.SetPaused(id, paused);
        return Results.Json(new { id, paused });
    }

    private object CampaignStats(Campaign campaign, StoredCounts counts)
    {
        var units = CampaignTally.Units.ToDictionary(unit => unit, unit => counts.Of(campaign.Id, unit));
        return new
        {
            id = campaign.Id,
            app_id = campaign.AppId,
            app_name = campaign.AppName,
            app_type = campaign.AppType,
            regions = campaign.Regions,
            languages = campaign.Languages,
            track_impressions = campaign.TrackImpressions,
            paused = catalog.IsPaused(campaign.Id),
            creatives = new
            {
                banner = ShownAt(campaign.Banner),
                banner_wide = ShownAt(campaign.BannerWide),
                square = ShownAt(campaign.Square),
                interstitial = ShownAt(campaign.Interstitial),
                rewarded = ShownAt(campaign.Rewarded),
            },
            units = units.ToDictionary(u => u.Key, u => Counts(u.Value.Queued, u.Value.Displays, u.Value.Impressions, u.Value.Clicks)),
            total = Counts(units.Values.Sum(c => c.Queued), units.Values.Sum(c => c.Displays), units.Values.Sum(c => c.Impressions), units.Values.Sum(c => c.Clicks)),
        };
    }

    /// <summary>The counts with the click-through rate: clicks per ad seen, where an ad is seen once as a display event or as a tracked impression.</summary>
    private static object Counts(long queued, long displays, long impressions, long clicks) => new
    {
        queued,
        displays,
        impressions,
        clicks,
        ctr = displays + impressions == 0 ? (double?)null : Math.Round((double)clicks / (displays + impressions), 4),
    };

    private static string ShownAt(string creative) => $"/{Folder}/{creative}";

    public static void AddSecurityHeaders(HttpResponse response)
    {
        response.Headers.ContentSecurityPolicy = ContentSecurityPolicy;
        response.Headers.XContentTypeOptions = "nosniff";
        response.Headers["Referrer-Policy"] = "no-referrer";
    }
}
