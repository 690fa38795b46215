using System.Text.Json;
using Microsoft.AspNetCore.Http;
using PillowHop.OrlikServer.Dashboard;
using PillowHop.OrlikServer.Endpoints;
using PillowHop.OrlikServer.Storage;

namespace PillowHop.OrlikServer.Analytics;

/// <summary>
/// The games' analytics: batches of events ("api/analytics"), each stored once whatever number of times it is sent
/// and refused whole with the reason when anything in it is wrong; the deletion of everything stored for an install,
/// at its request; and the level funnel of an app ("api/funnel").
/// </summary>
internal sealed class AnalyticsEndpoint(OrlikStore store)
{
    public async Task<IResult> Post(HttpRequest request)
    {
        using JsonDocument? body = await RequestBody.ReadObjectAsync(request, AnalyticsBatch.MaximumBytes);
        if (body is null)
        {
            return RequestBody.BadRequest($"the body must be a JSON object of at most {AnalyticsBatch.MaximumBytes} bytes");
        }
        AnalyticsBatch batch;
        try
        {
            batch = AnalyticsBatch.Parse(body.RootElement, DateTime.UtcNow);
        }
        catch (FormatException e)
        {
            return RequestBody.BadRequest(e.Message);
        }
        bool stored = await store.StoreAnalyticsAsync(batch);
        return Results.Json(new { batch_id = batch.BatchId, stored = stored ? batch.Events.Count : 0, duplicate = !stored });
    }

    public async Task<IResult> DeleteInstall(string installId)
    {
        if (installId.Length is < 8 or > 64 || !installId.All(c => char.IsAsciiLetterOrDigit(c) || c == '-'))
        {
            return RequestBody.BadRequest("an install id is 8 to 64 letters, digits or '-'");
        }
        return Results.Json(new { install_id = installId, deleted = await store.DeleteInstallAsync(installId) });
    }

    public async Task<IResult> Funnel(HttpContext context, string? app)
    {
        DashboardEndpoint.AddSecurityHeaders(context.Response);
        if (Ids.AppRefusal(app) is { } refusal)
        {
            return refusal;
        }
        (IReadOnlyList<(string, string, int)> events, long installs) = await store.LevelEventsAsync(app!, LevelFunnel.Names);
        return Results.Json(new
        {
            app,
            installs,
            levels = LevelFunnel.Of(events).Select(l => new
            {
                level = l.Level,
                started = l.Started,
                completed = l.Completed,
                failed = l.Failed,
                attempts_mean = l.AttemptsMean,
                attempts_p90 = l.AttemptsP90,
                continue_ads = l.ContinueAds,
                stopped_here = l.StoppedHere,
            }),
        });
    }
}
