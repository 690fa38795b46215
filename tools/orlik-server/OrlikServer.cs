using System.Data.Common;
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using PillowHop.OrlikServer.Analytics;
using PillowHop.OrlikServer.Campaigns;
using PillowHop.OrlikServer.Dashboard;
using PillowHop.OrlikServer.Endpoints;
using PillowHop.OrlikServer.Faults;
using PillowHop.OrlikServer.RemoteConfig;
using PillowHop.OrlikServer.Storage;

namespace PillowHop.OrlikServer;

/// <summary>
/// The local house-ad server: the ad queue ("api/queue"), the display-event sink ("api/event"), the creatives and
/// ad pages, impression and click tracking with the store pages, and a dashboard of the campaigns at "/". Runs
/// standalone or inside another process, on loopback unless told otherwise. Its state is kept in a database (an
/// SQLite file, or PostgreSQL shared by several instances).
/// </summary>
public sealed class OrlikServer : IAsyncDisposable
{
    /// <summary>
    /// Applies only when listening beyond loopback; CheckAddress accepts a token of exactly this
    /// length.
    /// </summary>
    private const int MinimumTokenLength = 16;

    private readonly WebApplication _app;
    private readonly ServerState _state;
    private readonly CancellationTokenSource _stopping = new();
    private readonly Task _refreshing;

    private OrlikServer(WebApplication app, Uri baseUrl, ServerState state, TimeSpan refreshInterval)
    {
        _app = app;
        _state = state;
        BaseUrl = baseUrl;
        _refreshing = RefreshAsync(refreshInterval, _stopping.Token);
    }

    /// <summary>The address the server listens on, ending with "/".</summary>
    public Uri BaseUrl { get; }

    /// <summary>What this instance has served since it started; the database holds the counts of all instances.</summary>
    public ServerCounters Counters => _state.Counters;

    /// <summary>The events file; throws <see cref="InvalidOperationException"/> for a server started without one.</summary>
    public EventLog Events => _state.Events ?? throw new InvalidOperationException("This server keeps no events file.");

    public CampaignCatalog Catalog => _state.Catalog;

    /// <summary>The database the server runs on, described without its password.</summary>
    public DatabaseAddress Database => _state.Store.Address;

    /// <summary>The dashboard's page: the server's own address.</summary>
    public Uri DashboardUrl => BaseUrl;

    /// <summary>
    /// Starts a server; throws <see cref="ArgumentException"/> when it cannot listen where asked (an address not on
    /// loopback unless allowed, a port taken, an address the machine lacks), cannot store events in its events file or
    /// is given a database address it cannot use, <see cref="NewerSchemaException"/> for a database of a newer
    /// schema, and another exception when its files or its database cannot be read.
    /// </summary>
    public static async Task<OrlikServer> StartAsync(OrlikServerOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        string[] addresses = options.Url.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        bool loopback = CheckAddresses(addresses, options);
        DatabaseAddress database = options.DatabaseAddress;
        EventLog? events = options.EventsFile is { } eventsFile ? EventLog.Open(eventsFile, options.EventsMaxBytes, options.EventsKept) : null;
        (OrlikStore store, CampaignCatalog catalog) = await OpenStoreAsync(database, options);

        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = options.ContentFolder });
        builder.WebHost.UseUrls(addresses);
        builder.Logging.ClearProviders();
        if (options.ConsoleLog)
        {
            // A start that fails is told by the exception below, once and without the host's stack trace.
            (options.JsonLog ? builder.Logging.AddJsonConsole() : builder.Logging.AddSimpleConsole(o => o.SingleLine = true)).SetMinimumLevel(LogLevel.Warning)
                .AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.None);
            if (options.Logging is { } levels)
            {
                builder.Logging.AddConfiguration(levels);
            }
        }
        WebApplication app = builder.Build();
        var health = new DatabaseHealth(database, app.Services.GetRequiredService<ILogger<OrlikStore>>(), TimeProvider.System);
        var state = new ServerState(catalog, new ServerCounters(), events, store, new GroupCommit(store, health), health, new WriteGuard(loopback, options.WriteToken, store.AntiforgeryToken, options.WriteTokenLabel));
        Map(app, options, state);
        try
        {
            await app.StartAsync(cancellationToken);
        }
        catch (Exception e) when (e is IOException or SocketException or InvalidOperationException)
        {
            await app.DisposeAsync();
            await state.Writer.DisposeAsync();
            await store.DisposeAsync();
            throw new ArgumentException($"The server cannot listen on '{options.Url}': {e.Message}", e);
        }
        return new OrlikServer(app, ServerAddress.Listening(app.Services), state, options.RefreshInterval);
    }

    public Task StopAsync() => _app.StopAsync();

    /// <summary>Completes when the process is asked to stop (Ctrl+C or SIGTERM).</summary>
    public Task WaitForShutdownAsync() => ((IHost)_app).WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await _stopping.CancelAsync();
        await _refreshing;
        // The requests still running are answered first; their writes are committed before the database closes.
        await _app.DisposeAsync();
        await _state.Writer.DisposeAsync();
        await _state.Store.DisposeAsync();
        _stopping.Dispose();
    }

    /// <summary>Opens the database and reads its campaigns; a database that cannot be reached or read is told as an <see cref="IOException"/> naming it without its password.</summary>
    private static async Task<(OrlikStore, CampaignCatalog)> OpenStoreAsync(DatabaseAddress database, OrlikServerOptions options)
    {
        OrlikStore? store = null;
        try
        {
            store = await OrlikStore.OpenAsync(database, () => CampaignCatalog.ReadFile(options.ImportCampaignsFile ?? options.CampaignsPath), options.ImportCampaignsFile is not null);
            (IReadOnlyList<Campaigns.Campaign> campaigns, IReadOnlySet<string> paused) = await store.LoadCampaignsAsync();
            return (store, new CampaignCatalog(campaigns, paused));
        }
        catch (Exception e) when (e is DbException or TimeoutException)
        {
            await (store?.DisposeAsync() ?? ValueTask.CompletedTask);
            throw new IOException($"The database ({database.Description}) cannot be used: {e.Message}", e);
        }
    }

    /// <summary>Reads the campaigns and their paused state again and again, for what other instances on the database changed.</summary>
    private async Task RefreshAsync(TimeSpan interval, CancellationToken stopping)
    {
        using var timer = new PeriodicTimer(interval);
        try
        {
            while (await timer.WaitForNextTickAsync(stopping))
            {
                long changes = Catalog.Changes;
                try
                {
                    (IReadOnlyList<Campaigns.Campaign> campaigns, IReadOnlySet<string> paused) = await _state.Store.LoadCampaignsAsync(stopping);
                    Catalog.Replace(campaigns, paused, changes);
                    _state.Health.Succeeded();
                }
                // The queue goes on with the campaigns as last read.
                catch (Exception e) when (DatabaseHealth.IsDatabaseError(e))
                {
                    _state.Health.Failed(e, 0);
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private static void Map(WebApplication app, OrlikServerOptions options, ServerState state)
    {
        (CampaignCatalog catalog, ServerCounters counters, EventLog? events, OrlikStore store, GroupCommit writer, DatabaseHealth health, WriteGuard guard) = state;
        FaultSettings defaults = options.Faults;
        var queue = new QueueEndpoint(catalog, counters, writer);
        var sink = new EventEndpoint(events, counters, catalog, writer, app.Services.GetRequiredService<ILogger<EventEndpoint>>());
        var download = new FileEndpoint(new FileStore(options.ContentFolder), counters, defaults);
        var tracking = new TrackingEndpoint(catalog, counters, writer);
        var dashboard = new DashboardEndpoint(catalog, store, counters, new FileStore(options.ContentFolder, DashboardEndpoint.Folders), guard);

        app.Use(next => context => DatabaseRefusal.RunAsync(context, next, health));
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
        HealthEndpoint.Map(app, store);
        app.MapGet("/", (HttpContext context) => dashboard.File(context, DashboardEndpoint.Folder, "index.html"));
        app.MapGet($"/{DashboardEndpoint.Folder}/{{name}}", (HttpContext context, string name) => dashboard.File(context, DashboardEndpoint.Folder, name));
        app.MapGet($"/{DashboardEndpoint.Folder}/{{folder}}/{{name}}", (HttpContext context, string folder, string name) => dashboard.File(context, folder, name));
        app.MapGet("/api/stats", (HttpContext context, long? since) => dashboard.Stats(context, since));
        app.MapGet("/api/antiforgery", (HttpContext context) => dashboard.Antiforgery(context));
        app.MapPost("/api/campaigns/{id}/pause", (HttpContext context, string id) => dashboard.SetPaused(context, id, paused: true));
        app.MapPost("/api/campaigns/{id}/resume", (HttpContext context, string id) => dashboard.SetPaused(context, id, paused: false));
        var remoteConfig = new RemoteConfigEndpoint(store, catalog, guard);
        app.MapGet("/api/remote-config", (HttpContext context, string? app) => remoteConfig.Served(context, app));
        app.MapGet("/api/remote-config/{app}", (HttpContext context, string app) => remoteConfig.Console(context, app));
        app.MapPut("/api/remote-config/{app}/{name}", (HttpContext context, string app, string name) => remoteConfig.Set(context, app, name));
        app.MapDelete("/api/remote-config/{app}/{name}", (HttpContext context, string app, string name) => remoteConfig.Reset(context, app, name));
        var analytics = new AnalyticsEndpoint(store);
        app.MapPost("/api/analytics", (HttpRequest request) => analytics.Post(request));
        app.MapDelete("/api/analytics/installs/{installId}", (string installId) => analytics.DeleteInstall(installId));
        app.MapGet("/api/funnel", (HttpContext context, string? app) => analytics.Funnel(context, app));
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
    private sealed record ServerState(
        CampaignCatalog Catalog, ServerCounters Counters, EventLog? Events, OrlikStore Store, GroupCommit Writer, DatabaseHealth Health, WriteGuard Guard);
}
