using Nimbrel.CrossPromo.Orlik;
using PillowHop.OrlikServer;
using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Storage;

/// <summary>
/// Runs the local house-ad server inside the game on a free loopback port, so that house ads work on a fresh
/// machine with nothing else started. It starts in the background, in a window once the first frame is on screen,
/// and a server that fails to start only costs the house ads. Its database (an SQLite file, so nothing needs to be
/// installed) and its display events go to the data folder's orlik/ folder. One host serves one run of the game, which
/// keeps it for the SDK inspector.
/// </summary>
internal sealed class OrlikServerHost
{
    private static readonly TimeSpan s_stopWait = TimeSpan.FromSeconds(2);

    private Task<OrlikServer?> _server = Task.FromResult<OrlikServer?>(null);

    private string? _otherServer;

    private CancellationTokenSource _stopping = new();

    /// <summary>The dashboard of the house-ad server in use: the hosted one once it listens, or the one given; null for none.</summary>
    public string? DashboardUrl =>
        _server.IsCompletedSuccessfully && _server.Result is { } server ? server.DashboardUrl.ToString() : _otherServer;

    /// <summary>
    /// Points the house ads at the server the options ask for: another one, none, or one started here, once
    /// <paramref name="after"/> completes when given; a game that stops before then starts no server.
    /// </summary>
    public void Start(GameOptions options, Task? after = null)
    {
        _otherServer = null;
        if (options.NoOrlik)
        {
            return;
        }
        if (options.OrlikUrl is { } url)
        {
            OrlikServiceOverride.ServiceUrl = Task.FromResult<string?>(url);
            _otherServer = new Uri(new Uri(url), "/").ToString();
            return;
        }
        _stopping = new CancellationTokenSource();
        CancellationToken stopping = _stopping.Token;
        _server = Task.Run(async () =>
        {
            try
            {
                await (after ?? Task.CompletedTask).WaitAsync(stopping).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return null;
            }
            return await StartServerAsync().ConfigureAwait(false);
        });
        OrlikServiceOverride.ServiceUrl = _server.ContinueWith(t => t.Result?.BaseUrl.ToString(), TaskScheduler.Default);
    }

    /// <summary>Stops the hosted server, waiting a moment at most for it to start or stop.</summary>
    public void Stop()
    {
        _stopping.Cancel();
        if (_server.Wait(s_stopWait) && _server.Result is { } server)
        {
            server.DisposeAsync().AsTask().Wait(s_stopWait);
        }
        _server = Task.FromResult<OrlikServer?>(null);
        _otherServer = null;
    }

    private static async Task<OrlikServer?> StartServerAsync()
    {
        try
        {
            string folder = Path.Combine(DataFolder.Path, "orlik");
            var options = new OrlikServerOptions
            {
                Database = "sqlite:" + Path.Combine(folder, "orlik.db"),
                EventsFile = Path.Combine(folder, "events.jsonl"),
            };
            // The campaigns shipped with this build are the ones to run, also after an update changed them.
            OrlikServer server = await OrlikServer.StartAsync(options with { ImportCampaignsFile = options.CampaignsPath });
            EngineConsole.Log($"House-ad server listening on {server.BaseUrl}");
            EngineConsole.Log($"House-ad dashboard: {server.DashboardUrl}");
            return server;
        }
        // Whatever stops the server from starting, the game plays on without house ads.
        catch (Exception e)
        {
            EngineConsole.LogWarning("The local house-ad server could not start; no house ads this time: " + e.Message);
            return null;
        }
    }
}
