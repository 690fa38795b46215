using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using PillowHop.OrlikServer.Storage;

namespace PillowHop.OrlikServer.Endpoints;

/// <summary>
/// What a service manager or load balancer asks: <c>/healthz</c> answers while the process serves (liveness),
/// <c>/readyz</c> only while the database answers too (503 otherwise), and <c>HEAD /</c> is answered as <c>GET /</c>
/// would be, without the page.
/// </summary>
internal static class HealthEndpoint
{
    /// <summary>How long the readiness check waits for the database.</summary>
    public static readonly TimeSpan ReadyTimeout = TimeSpan.FromSeconds(2);

    public static void Map(IEndpointRouteBuilder app, OrlikStore store)
    {
        app.MapGet("/healthz", () => Results.Text("ok\n"));
        app.MapGet("/readyz", async (HttpContext context) =>
        {
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted);
            timeout.CancelAfter(ReadyTimeout);
            try
            {
                await store.LoadCampaignsAsync(timeout.Token);
                return Results.Text("ready\n");
            }
            catch (Exception e) when (DatabaseHealth.IsDatabaseError(e) || e is OperationCanceledException)
            {
                // Not ready is no fault of the request: it is answered here instead of by the database refusal.
                context.Response.Headers.RetryAfter = "1";
                return Results.Text($"not ready: the database ({store.Address.Description}) does not answer\n", statusCode: StatusCodes.Status503ServiceUnavailable);
            }
        });
        app.MapMethods("/", [HttpMethods.Head], () => Results.Ok());
    }
}
