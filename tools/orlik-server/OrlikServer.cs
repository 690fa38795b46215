using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using PillowHop.OrlikServer.Campaigns;
using PillowHop.OrlikServer.Endpoints;
using PillowHop.OrlikServer.Faults;

namespace PillowHop.OrlikServer;

/// <summary>
/// The local house-ad server: the ad queue ("api/queue"), the display-event sink ("api/event"), the creatives and
/// ad pages, impression and click tracking with the store pages. Runs standalone or inside another process, on
/// loopback unless told otherwise.
/// </summary>
public sealed class OrlikServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private OrlikServer(WebApplication app, Uri baseUrl, ServerCounters counters, EventLog events)
    {
        _app = app;
        BaseUrl = baseUrl;
        Counters = counters;
        Events = events;
    }

    /// <summary>The address the server listens on, ending with "/".</summary>
    public Uri BaseUrl { get; }

    public ServerCounters Counters { get; }

    public EventLog Events { get; }

    /// <summary>Starts a server; throws when its files cannot be read, the address is not loopback (unless allowed) or the port is taken.</summary>
    public static async Task<OrlikServer> StartAsync(OrlikServerOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        CheckAddress(options);
        CampaignCatalog catalog = CampaignCatalog.Load(options.CampaignsPath);
        var files = new FileStore(options.ContentFolder);
        var counters = new ServerCounters();
        var events = new EventLog(options.EventsPath);

        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = options.ContentFolder });
        builder.WebHost.UseUrls(options.Url);
        builder.Logging.ClearProviders();
        if (options.ConsoleLog)
        {
            builder.Logging.AddSimpleConsole(o => o.SingleLine = true).SetMinimumLevel(LogLevel.Warning);
        }
        WebApplication app = builder.Build();
        Map(app, options.Faults, catalog, files, counters, events);
        await app.StartAsync(cancellationToken);
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new OrlikServer(app, new Uri(address.TrimEnd('/') + "/"), counters, events);
    }

    public Task StopAsync() => _app.StopAsync();

    /// <summary>Completes when the process is asked to stop (Ctrl+C or SIGTERM).</summary>
    public Task WaitForShutdownAsync() => ((IHost)_app).WaitForShutdownAsync();

    public async ValueTask DisposeAsync() => await _app.DisposeAsync();

    private static void Map(WebApplication app, FaultSettings defaults, CampaignCatalog catalog, FileStore files, ServerCounters counters, EventLog events)
    {
        var queue = new QueueEndpoint(catalog, counters);
        var sink = new EventEndpoint(events, counters);
        var download = new FileEndpoint(files, counters, defaults);
        var tracking = new TrackingEndpoint(catalog, counters);

        app.MapPost("/api/queue", context => FaultResponder.RunAsync(context, defaults, faults => queue.HandleAsync(context, faults)));
        app.MapPost("/api/event", context => FaultResponder.RunAsync(context, defaults, async _ => await (await sink.HandleAsync(context.Request)).ExecuteAsync(context)));
        foreach (string folder in FileStore.Folders)
        {
            app.MapGet($"/{folder}/{{name}}", (HttpContext context, string name) => download.HandleAsync(context, folder, name));
        }
        app.MapGet("/track/impression", (string? campaign) => tracking.Impression(campaign));
        app.MapGet("/track/click", (HttpRequest request, string? campaign) => tracking.Click(request, campaign));
        app.MapGet("/store/{appId}", (string appId) => tracking.StorePage(appId));
        app.MapGet("/stats", () => Results.Json(counters.Snapshot()));
        app.MapGet("/", () => Results.Text("Orlik house-ad server: POST /api/queue, POST /api/event, GET /stats\n"));
    }

    private static void CheckAddress(OrlikServerOptions options)
    {
        if (options.AllowRemote)
        {
            return;
        }
        if (!Uri.TryCreate(options.Url, UriKind.Absolute, out Uri? url)
            || !(url.IsLoopback || (IPAddress.TryParse(url.Host.Trim('[', ']'), out IPAddress? ip) && IPAddress.IsLoopback(ip))))
        {
            throw new ArgumentException($"The server listens on loopback only; '{options.Url}' is not a loopback address (allow it with --allow-remote).", nameof(options));
        }
    }
}
