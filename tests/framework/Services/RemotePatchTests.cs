/*
 * Follows a remote configuration patch from the plugins service to the live configuration. The
 * test starts Core on a temporary folder's document, downloads a patch through the fake plugins
 * service, and reads back the patched value, the stored patch file and the log.
 */
using Nimbrel.Config;
using Nimbrel.Services;
using Nimbrel.Tests.TestSupport;
using PillowHop.Platform.Engine;

namespace Nimbrel.Tests.Services;

public sealed class RemotePatchTests : IDisposable
{
    private const string Document = """
        {
          "servicesFacade": {
            "remoteConfigHandlerTypeName": "Nimbrel.Config.PluginsRemoteConfigHandler",
            "servicesConfig": { "pluginsServiceType": "Nimbrel.Tests.Services.FakePluginsService" }
          },
          "PluginsRemoteHandlerConfig": { "coreDiffKey": "core_diff" },
          "game": { "a": 1 }
        }
        """;

    /// <summary>
    /// Initialisers run in textual order, and the run must come first: the log capture puts its
    /// logger into the current run. Dispose goes in reverse.
    /// </summary>
    private readonly TestRun _run = new();
    private readonly TestFolder _folder = new(Document);
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
        _run.Dispose();
    }

    [Fact]
    public void PatchesFromThePluginsRemoteConfigurationReachTheLiveConfiguration()
    {
        // The game's build recorded the checksum of another document: the one read was changed since.
        new BuiltInConfigChecksum(ConfigTools.GetChecksum("{}")).Install(Scene.Active!);
        Core.Registry = new CoreInitializer(typeof(Core), () => [typeof(IPluginsService), typeof(FakePluginsService)]);
        Core.Initialize();
        var plugins = (FakePluginsService)Core.Plugins!;
        Assert.IsType<PluginsRemoteConfigHandler>(Core.RemoteConfigHandler);
        Assert.Equal(["core_config_hash_mismatch"], plugins.Tracked);

        plugins.Download("core_diff", """{"game":{"a":2}}""");
        Assert.Equal("2", Core.Config!.GetProperty("game/a")!.storedValue);
        Assert.True(File.Exists(_folder.DataFile(ConfigTools.LastPatchFileName)));

        // Nothing new comes under core_diff here, so the patch is found unchanged. Assert.Single
        // also shows that the first download logged no such message.
        plugins.Download("other", "{}");
        Assert.Equal("New patch is identical to currently applied one", Assert.Single(_log.Infos, i => i.StartsWith("New patch", StringComparison.Ordinal)));
        Core.Deinitialize();
    }
}
