using System.Text;
using Microsoft.AspNetCore.Http;

namespace PillowHop.OrlikServer.Faults;

/// <summary>Writes answers, spoilt as the request's <see cref="FaultSettings"/> ask.</summary>
internal static class FaultResponder
{
    private const int DripChunk = 64;

    /// <summary>
    /// Reads the request's faults over <paramref name="defaults"/>, waits out the delay and answers a forced status;
    /// otherwise hands the faults to <paramref name="handle"/>. A bad fault parameter gets 400.
    /// </summary>
    public static async Task RunAsync(HttpContext context, FaultSettings defaults, Func<FaultSettings, Task> handle)
    {
        FaultSettings faults;
        try
        {
            faults = defaults.With(context.Request.Query.Select(q => KeyValuePair.Create(q.Key, (string?)q.Value.ToString())));
        }
        catch (FormatException e)
        {
            await Results.Json(new { error = e.Message }, statusCode: StatusCodes.Status400BadRequest).ExecuteAsync(context);
            return;
        }
        if (!await ApplyStatusAsync(context, faults))
        {
            await handle(faults);
        }
    }

    /// <summary>Waits out the delay; then, when a status is forced, answers with it and returns true.</summary>
    private static async Task<bool> ApplyStatusAsync(HttpContext context, FaultSettings faults)
    {
        if (faults.DelayMilliseconds > 0)
        {
            await Task.Delay(faults.DelayMilliseconds, context.RequestAborted);
        }
        if (faults.Status is not int status)
        {
            return false;
        }
        context.Response.StatusCode = status;
        if (status is not (204 or 304) && status >= 200)
        {
            await WriteAsync(context, "application/json", Encoding.UTF8.GetBytes("{\"error\":\"fault injected\"}"), faults with { Status = null });
        }
        return true;
    }

    /// <summary>Sends <paramref name="body"/> with its type, spoilt by the fault body.</summary>
    public static async Task WriteAsync(HttpContext context, string contentType, byte[] body, FaultSettings faults)
    {
        HttpResponse response = context.Response;
        response.ContentType = contentType;
        CancellationToken aborted = context.RequestAborted;
        switch (faults.Body)
        {
            case FaultBody.Garbage:
                byte[] garbage = Encoding.ASCII.GetBytes("<<garbage>> \u0001\u0002 not what was asked for {[");
                response.ContentLength = garbage.Length;
                await response.Body.WriteAsync(garbage, aborted);
                break;
            case FaultBody.Truncate:
                response.ContentLength = body.Length;
                await response.Body.WriteAsync(body.AsMemory(0, body.Length / 2), aborted);
                // Ending short of the announced length makes the server close the connection after what was sent.
                await response.Body.FlushAsync(aborted);
                break;
            case FaultBody.Oversize:
                response.ContentLength = faults.Size;
                byte[] block = new byte[64 * 1024];
                for (long sent = 0; sent < faults.Size && !aborted.IsCancellationRequested; sent += block.Length)
                {
                    await response.Body.WriteAsync(block.AsMemory(0, (int)Math.Min(block.Length, faults.Size - sent)), aborted);
                }
                break;
            case FaultBody.Drip:
                response.ContentLength = body.Length;
                for (int offset = 0; offset < body.Length; offset += DripChunk)
                {
                    await response.Body.WriteAsync(body.AsMemory(offset, Math.Min(DripChunk, body.Length - offset)), aborted);
                    await response.Body.FlushAsync(aborted);
                    await Task.Delay(faults.DripMilliseconds, aborted);
                }
                break;
            default:
                response.ContentLength = body.Length;
                await response.Body.WriteAsync(body, aborted);
                break;
        }
    }
}
