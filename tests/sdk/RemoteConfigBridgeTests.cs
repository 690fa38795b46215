/*
 * Checks the service that passes a native remote configuration plugin on to the framework: which
 * parameters it holds after good and bad fetches, and on which thread its events arrive. The
 * constructor subscribes to the events, Start installs a plugin and initializes the service, and
 * each Fetch steps the world until a new event is recorded. A scripted server or a file in the
 * data folder supplies the answers.
 */
using System.Text;
using Halvern.HyperCasual.Tests.TestSupport;
using Nimbrel.Services;
using Nimbrel.Utility;
using PillowHop.Platform.Vendors;
using PillowHop.Platform.Vendors.RemoteConfig;

namespace Halvern.HyperCasual.Tests;

public sealed class RemoteConfigBridgeTests : IDisposable
{
    private readonly BridgeWorld _world = new();
    private readonly AndroidFirebaseRemoteConfigService _service = new();
    private readonly List<(string Event, bool OnMainThread)> _events = [];

    /// <summary>
    /// Subscribing here, before Start initializes the service, keeps the "initialized" event from
    /// being missed.
    /// </summary>
    public RemoteConfigBridgeTests()
    {
        _service.FirebaseRemoteConfigInitializedSuccessful += () => Record("initialized");
        _service.RemoteConfigLoadingSucceeded += _ => Record("succeeded");
        _service.RemoteConfigLoadingFailed += () => Record("failed");
    }

    public void Dispose()
    {
        ((ICoreServiceBase)_service).Deinitialize();
        _world.Dispose();
    }

    [Fact]
    public void AFailedFetchKeepsTheLastParametersAndEveryEventComesOnTheMainThread()
    {
        using var server = Scripted((500, ""), (200, """{"FREEPOSES_ACTIVE":"FALSE"}"""), (503, ""), (200, "garbage"));
        Start(new DesktopRemoteConfig(server.Url + "remote-config.json"));

        Fetch("failed");
        Assert.False(_service.IsRemoteConfigLoaded);
        Fetch("succeeded");
        // The answer contains only FREEPOSES_ACTIVE, so the other value shows that a fetch does
        // not wipe out parameters it leaves out.
        Assert.Equal(("FALSE", "20"), (_service.RemoteConfig["FREEPOSES_ACTIVE"], _service.RemoteConfig["INTERSTITIAL_AD_TIME_INTERVAL"]));
        // The next two answers are a 503 and a 200 whose body is not JSON. Both count as failures
        // and leave the "FALSE" fetched before untouched.
        Fetch("failed");
        Fetch("failed");

        Assert.Equal("FALSE", _service.RemoteConfig["FREEPOSES_ACTIVE"]);
        Assert.Equal(["initialized", "failed", "succeeded", "failed", "failed"], _events.Select(e => e.Event));
        Assert.All(_events, e => Assert.True(e.OnMainThread));
    }

    [Fact]
    public void TheDataFolderFileIsWhatTheServiceReportsAfterItsFetch()
    {
        // With no address given to the plugin, the file is its source, so it is written before the
        // fetch.
        File.WriteAllText(_world.File(DesktopRemoteConfig.FileName), """{"FREEPOSES_ACTIVE":"FALSE"}""");
        Start(new DesktopRemoteConfig());

        Fetch("succeeded");

        Assert.True(_service.IsRemoteConfigLoaded);
        Assert.Equal("FALSE", _service.RemoteConfig["FREEPOSES_ACTIVE"]);
    }

    private void Start(INativeRemoteConfig plugin)
    {
        // The plugin has to be installed before Initialize, which is when the service takes it up.
        _world.Use(VendorSetup.Desktop with { RemoteConfig = _ => plugin });
        ((ICoreServiceBase)_service).Initialize();
        _world.StepUntil(() => _service.IsRemoteConfigInitialized);
    }

    private void Fetch(string outcome)
    {
        // Waiting for the count to grow keeps an earlier event from passing as this fetch's
        // outcome.
        int before = _events.Count;
        _service.FetchRemoteConfig();
        _world.StepUntil(() => _events.Count > before);
        Assert.Equal(outcome, _events[^1].Event);
    }

    /// <summary>A server that answers each request with the next of <paramref name="answers"/>, then 404.</summary>
    private static LoopbackHttpServer Scripted(params (int Status, string Body)[] answers)
    {
        // The queue is shared by all requests. Fetch waits for each outcome before the next one,
        // so the answers are used in the order written.
        var queue = new Queue<(int Status, string Body)>(answers);
        return new LoopbackHttpServer(async context =>
        {
            (int status, string body) = queue.TryDequeue(out var next) ? next : (404, "");
            context.Response.StatusCode = status;
            await context.Response.OutputStream.WriteAsync(Encoding.UTF8.GetBytes(body));
        });
    }

    /// <summary>
    /// The thread is noted inside the handler, at the moment of the event; checked later it would
    /// only describe the test's own thread.
    /// </summary>
    private void Record(string name) => _events.Add((name, ThreadUtility.IsMainThread));
}
