using Microsoft.AspNetCore.Http;
using PillowHop.OrlikServer.Storage;

namespace PillowHop.OrlikServer.Endpoints;

/// <summary>A request that needs the database while it fails is answered 503, with a hint to try again shortly; the server stays up.</summary>
internal static class DatabaseRefusal
{
    public static async Task RunAsync(HttpContext context, RequestDelegate next, DatabaseHealth health)
    {
        try
        {
            await next(context);
        }
        catch (Exception e) when ((e is DatabaseUnavailableException || DatabaseHealth.IsDatabaseError(e)) && !context.Response.HasStarted)
        {
            // A failed commit was told by the committing loop; a failed read is told here.
            if (e is not DatabaseUnavailableException)
            {
                health.Failed(e, 1);
            }
            context.Response.Clear();
            context.Response.Headers.RetryAfter = "1";
            await Results.Json(new { error = "the database is unavailable; try again shortly" }, statusCode: StatusCodes.Status503ServiceUnavailable).ExecuteAsync(context);
        }
    }
}
