using Nimbrel.Services;
using PillowHop.OrlikServer;

namespace Nimbrel.Assets.Tests.TestSupport;

/// <summary>
/// An assets service on a real temporary persistent folder, with short time-outs and a small size cap, and a real
/// house-ad server on a free loopback port to download from; in the run the test has loaded.
/// </summary>
internal sealed class AssetsFixture : IAsyncDisposable
{
    public const long SizeCap = 256 * 1024;

    private readonly AssetsConfigNode _node;

    private AssetsFixture(OrlikServer? server, string root, AssetsConfigNode node)
    {
        Server = server;
        Root = root;
        _node = node;
        Log = new LogRecorder();
        Service = StartService();
    }

    public OrlikServer? Server { get; private set; }

    public string Root { get; }

    public AssetsConfigNode Node => _node;

    public AssetsService Service { get; private set; }

    public LogRecorder Log { get; }

    public string TempFolder => Path.Combine(Root, "Temp");

    /// <summary>The shipped files (streaming assets) of the service under test.</summary>
    public string StreamingFolder => Path.Combine(Root, "streaming");

    /// <param name="configure">Sets up the node's resources, given the server's address.</param>
    /// <param name="timeoutMilliseconds">The node's download time-out: generous, unless the test is about it.</param>
    public static async Task<AssetsFixture> StartAsync(Action<AssetsConfigNode, Uri>? configure = null, int timeoutMilliseconds = 10_000)
    {
        string root = Directory.CreateTempSubdirectory("assets-tests-").FullName;
        OrlikServer server = await OrlikServer.StartAsync(new OrlikServerOptions { EventsFile = Path.Combine(root, "events.jsonl") });
        var node = new AssetsConfigNode { timeout = timeoutMilliseconds, maximumDownloadBytes = SizeCap };
        configure?.Invoke(node, server.BaseUrl);
        return new AssetsFixture(server, root, node);
    }

    /// <summary>A service, without a server, on files already in <paramref name="root"/> (which the fixture deletes with itself).</summary>
    public static AssetsFixture OnFolder(string root) => new(null, root, new AssetsConfigNode { timeout = 10_000, maximumDownloadBytes = SizeCap });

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

    /// <summary>Every file the cache wrote (not the server's events nor the shipped files), relative to the persistent folder.</summary>
    public string[] Files() => [.. Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(Root, f)).Where(f => f != "events.jsonl" && !f.StartsWith("streaming", StringComparison.Ordinal)).Order(StringComparer.Ordinal)];

    /// <summary>Downloads a configured resource and waits for its answer on the main thread.</summary>
    public DownloadOutcome DownloadResource(string resource, string? variant = null)
    {
        var outcome = new DownloadOutcome();
        Service.DownloadResource(resource, variant, p => outcome.Progress = p, r => outcome.Finish(true, r), r => outcome.Finish(false, r));
        MainThread.RunUntil(() => outcome.Done);
        return outcome;
    }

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
        var service = new AssetsService(_node, Root, StreamingFolder);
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
