using Microsoft.AspNetCore.Http;
using PillowHop.OrlikServer.Faults;

namespace PillowHop.OrlikServer.Endpoints;

/// <summary>GET of a creative or an ad page: content type, length and ETag, 304 for a matching If-None-Match; counted while it runs.</summary>
internal sealed class FileEndpoint(FileStore files, ServerCounters counters, FaultSettings defaults)
{
    public async Task HandleAsync(HttpContext context, string folder, string name)
    {
        // Counted from the first byte of the request, so that a delayed answer counts as running.
        using IDisposable download = counters.BeginDownload();
        await FaultResponder.RunAsync(context, defaults, faults => ServeAsync(context, folder, name, faults));
    }

    private async Task ServeAsync(HttpContext context, string folder, string name, FaultSettings faults)
    {
        if (files.Find(folder, name) is not { } file)
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        context.Response.Headers.ETag = file.ETag;
        context.Response.Headers.CacheControl = "public, max-age=3600";
        if (context.Request.Headers.IfNoneMatch == file.ETag)
        {
            context.Response.StatusCode = StatusCodes.Status304NotModified;
            return;
        }
        await FaultResponder.WriteAsync(context, file.ContentType, file.Bytes, faults);
    }
}
