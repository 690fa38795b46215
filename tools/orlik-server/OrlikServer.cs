using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using PillowHop.OrlikServer.Campaigns;
using PillowHop.OrlikServer.Dashboard;
using PillowHop.OrlikServer.Endpoints;
using PillowHop.OrlikServer.Faults;

namespace PillowHop.OrlikServer;

/// <summary>
/// The local house-ad server: the ad queue ("api/queue"), the display-event sink ("api/event"), the creatives and
/// ad pages, impression and click tracking with the store pages, and a dashboard of the campaigns at "/". Runs
/// standalone or inside another process, on loopback unless told otherwise.
/// </summary>
public sealed class OrlikServer : IAsyncDisposable
{
    private const int MinimumTokenLength = 16;

    private readonly WebApplication _app;

    private OrlikServer(WebApplication app, Uri baseUrl, ServerState state)
    {
        _app = app;
        BaseUrl = baseUrl;
        Counters = state.Counters;
        Events = state.Events;
        Catalog = state.Catalog;
    }

    /// <summary>The address the server listens on, ending with "/".</summary>
    public Uri BaseUrl { get; }

    public ServerCounters Counters { get; }

    public EventLog Events { get; }

    public CampaignCatalog Catalog { get; }

    /// <summary>The dashboard's page: the server's own address.</summary>
    public Uri DashboardUrl => BaseUrl;

    /// <summary>
    /// Starts a server; throws <see cref="ArgumentException"/> when it cannot listen where asked (an address not on
    /// loopback unless allowed, a port taken, an address the machine lacks) or cannot store events in its events file,
    /// and another exception when its files cannot be read.
    /// </summary>
    public static async Task<OrlikServer> StartAsync(OrlikServerOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        string[] addresses = options.Url.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        bool loopback = CheckAddresses(addresses, options);
        var state = new ServerState(
            CampaignCatalog.Load(options.CampaignsPath), new ServerCounters(), EventLog.Open(options.EventsPath), new CampaignTally(), new ActivityFeed(),
            new WriteGuard(loopback, options.WriteToken));

        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = options.ContentFolder });
        builder.WebHost.UseUrls(addresses);
        builder.Logging.ClearProviders();
        if (options.ConsoleLog)
        {
            // A start that fails is told by the exception below, once and without the host's stack trace.
            builder.Logging.AddSimpleConsole(o => o.SingleLine = true).SetMinimumLevel(LogLevel.Warning)
                .AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.None);
        }
        WebApplication app = builder.Build();
        Map(app, options, state);
        try
        {
            await app.StartAsync(cancellationToken);
        }
        catch (Exception e) when (e is IOException or SocketException or InvalidOperationException)
        {
            await app.DisposeAsync();
            throw new ArgumentException($"The server cannot listen on '{options.Url}': {e.Message}", e);
        }
        return new OrlikServer(app, ServerAddress.Listening(app.Services), state);
    }

    public Task StopAsync() => _app.StopAsync();

    /// <summary>Completes when the process is asked to stop (Ctrl+C or SIGTERM).</summary>
    public Task WaitForShutdownAsync() => ((IHost)_app).WaitForShutdownAsync();

    public async ValueTask DisposeAsync() => await _app.DisposeAsync();

    private static void Map(WebApplication app, OrlikServerOptions options, ServerState state)
    {
        (CampaignCatalog catalog, ServerCounters counters, EventLog events, CampaignTally tally, ActivityFeed feed, WriteGuard guard) = state;
        FaultSettings defaults = options.Faults;
        var queue = new QueueEndpoint(catalog, counters, tally, feed);
        var sink = new EventEndpoint(events, counters, catalog, tally, feed, app.Services.GetRequiredService<ILogger<EventEndpoint>>());
        var download = new FileEndpoint(new FileStore(options.ContentFolder), counters, defaults);
        var tracking = new TrackingEndpoint(catalog, counters, tally, feed);
        var dashboard = new DashboardEndpoint(catalog, tally, feed, counters, new FileStore(options.ContentFolder, DashboardEndpoint.Folders), guard);

        app.MapPost("/api/queue", context => FaultResponder.RunAsync(context, defaults, faults => queue.HandleAsync(context, faults)));
        app.MapPost("/api/event", context => FaultResponder.RunAsync(context, defaults, async _ => await (await sink.HandleAsync(context.Request)).ExecuteAsync(context)));
        foreach (string folder in FileStore.Folders)
        {
            app.MapGet($"/{folder}/{{name}}", (HttpContext context, string name) => download.HandleAsync(context, folder, name));
        }
        app.MapGet("/track/impression", (string? campaign, string? unit) => tracking.Impression(campaign, unit));
        app.MapGet("/track/click", (HttpContext context, string? campaign, string? unit) => tracking.Click(context, campaign, unit));
        app.MapGet("/store/{appId}", (string appId) => tracking.StorePage(appId));
        app.MapGet("/stats", () => Results.Json(counters.Snapshot()));
        // The game's connectivity probe: answered while the server runs.
        app.MapGet("/health", () => Results.Text("ok"));
        app.MapGet("/", (HttpContext context) => dashboard.File(context, DashboardEndpoint.Folder, "index.html"));
        app.MapGet($"/{DashboardEndpoint.Folder}/{{name}}", (HttpContext context, string name) => dashboard.File(context, DashboardEndpoint.Folder, name));
        app.MapGet($"/{DashboardEndpoint.Folder}/{{folder}}/{{name}}", (HttpContext context, string folder, string name) => dashboard.File(context, folder, name));
        app.MapGet("/api/stats", (HttpContext context, long? since) => dashboard.Stats(context, since));
        app.MapGet("/api/antiforgery", (HttpContext context) => dashboard.Antiforgery(context));
        app.MapPost("/api/campaigns/{id}/pause", (HttpContext context, string id) => dashboard.SetPaused(context, id, paused: true));
        app.MapPost("/api/campaigns/{id}/resume", (HttpContext context, string id) => dashboard.SetPaused(context, id, paused: false));
    }

    /// <summary>Checks every address the server is to listen on; true when all are loopback.</summary>
    private static bool CheckAddresses(string[] addresses, OrlikServerOptions options)
    {
        if (addresses.Length == 0)
        {
            throw new ArgumentException($"The server needs an address to listen on; '{options.Url}' names none.");
        }
        if (addresses.FirstOrDefault(a => Uri.TryCreate(a, UriKind.Absolute, out Uri? url) && url.Scheme != Uri.UriSchemeHttp) is { } other)
        {
            throw new ArgumentException($"The server speaks http only; '{other}' is not an http address.");
        }
        if (addresses.FirstOrDefault(a => !IsLoopback(a)) is not { } remote)
        {
            return true;
        }
        if (!options.AllowRemote)
        {
            throw new ArgumentException($"The server listens on loopback only; '{remote}' is not a loopback address (allow it with --allow-remote).");
        }
        if (options.WriteToken is not { Length: >= MinimumTokenLength })
        {
            throw new ArgumentException($"Listening beyond loopback needs a write token of at least {MinimumTokenLength} characters (--token).");
        }
        return false;
    }

    private static bool IsLoopback(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out Uri? url)
        && (url.IsLoopback || (IPAddress.TryParse(url.Host.Trim('[', ']'), out IPAddress? ip) && IPAddress.IsLoopback(ip)));

    /// <summary>What the endpoints share for the server's life.</summary>
    private sealed record ServerState(CampaignCatalog Catalog, ServerCounters Counters, EventLog Events, CampaignTally Tally, ActivityFeed Feed, WriteGuard Guard);
}
