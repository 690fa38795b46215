using Nimbrel.Services;
using PillowHop.OrlikServer;

namespace Nimbrel.Assets.Tests.TestSupport;

/// <summary>
/// An assets service on a real temporary persistent folder, with short time-outs and a small size cap, and a real
/// house-ad server on a free loopback port to download from.
/// </summary>
internal sealed class AssetsFixture : IAsyncDisposable
{
    public const long SizeCap = 256 * 1024;

    private AssetsFixture(OrlikServer? server, string root)
    {
        Server = server;
        Root = root;
        MainThread.Claim();
        Service = StartService();
    }

    public OrlikServer? Server { get; private set; }

    public string Root { get; }

    public AssetsService Service { get; private set; }

    public LogRecorder Log { get; } = new();

    public string TempFolder => Path.Combine(Root, "Temp");

    public static async Task<AssetsFixture> StartAsync()
    {
        string root = Directory.CreateTempSubdirectory("assets-tests-").FullName;
        OrlikServer server = await OrlikServer.StartAsync(new OrlikServerOptions { EventsFile = Path.Combine(root, "events.jsonl") });
        return new AssetsFixture(server, root);
    }

    /// <summary>The absolute URL of a file of the server, such as "creatives/rocketrun-banner.png".</summary>
    public string Url(string path) => new Uri(Server!.BaseUrl, path).ToString();

    /// <summary>Downloads through the service and waits for its answer on the main thread.</summary>
    public DownloadOutcome Download(string url, uint version = 1)
    {
        var outcome = new DownloadOutcome();
        Service.DownloadTemporaryResource(url, version, p => outcome.Progress = p, r => outcome.Finish(true, r), r => outcome.Finish(false, r));
        MainThread.RunUntil(() => outcome.Done);
        return outcome;
    }

    /// <summary>Stops the service and starts a new one on the same folder, as the next launch would.</summary>
    public void Restart()
    {
        ((ICoreServiceBase)Service).Deinitialize();
        Service = StartService();
    }

    public async Task StopServerAsync()
    {
        await Server!.DisposeAsync();
        Server = null;
    }

    /// <summary>Every file under the persistent folder but the server's events, relative to it.</summary>
    public string[] Files() => [.. Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(Root, f)).Where(f => f != "events.jsonl").Order(StringComparer.Ordinal)];

    public async ValueTask DisposeAsync()
    {
        Log.Dispose();
        if (Server is not null)
        {
            await Server.DisposeAsync();
        }
        Directory.Delete(Root, recursive: true);
    }

    private AssetsService StartService()
    {
        var service = new AssetsService(new AssetsConfigNode { timeout = 1000, maximumDownloadBytes = SizeCap }, Root);
        ((ICoreServiceBase)service).Initialize();
        return service;
    }
}

/// <summary>What one download reported.</summary>
internal sealed class DownloadOutcome
{
    public bool Done { get; private set; }

    public bool Succeeded { get; private set; }

    public IAssetFileDownloadRequest? Request { get; private set; }

    public float Progress { get; set; }

    public void Finish(bool succeeded, IAssetFileDownloadRequest? request)
    {
        Assert.False(Done, "a download answers once");
        (Done, Succeeded, Request) = (true, succeeded, request);
    }
}
