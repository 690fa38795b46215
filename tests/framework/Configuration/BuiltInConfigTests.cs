/*
 * Holds the config.json that ships with the content to what the framework expects of it. The
 * document is loaded through ConfigTools as in a normal launch, then its nodes are read as typed
 * objects and compared with the wanted settings. A log capture runs throughout, so a lookup that
 * has to fall back to defaults also shows up as a message.
 */
using Nimbrel.Config;
using Nimbrel.FilteredLogger;
using Nimbrel.Services;
using Nimbrel.Tests.TestSupport;
using PillowHop.Platform.Content;

namespace Nimbrel.Tests.Configuration;

public class BuiltInConfigTests : IDisposable
{
    private static readonly string s_shipped = Path.Combine(AppContext.BaseDirectory, "content", "Core", "config.json");

    private readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void TheShippedDocumentHasEveryNodeAndReadsWithoutComplaint()
    {
        using var folder = new TestFolder(File.ReadAllText(s_shipped));
        using var log = new LogCapture();

        Config.Config config = ConfigTools.LoadConfig();
        var services = config.GetDeserializedPropertyTree<ServicesFacadeConfigNode>("servicesFacade");
        var logger = config.GetDeserializedPropertyTree<LoggerConfiguratorConfigNode>("logger");

        Assert.True(ConfigTools.IsConfigFileUnchanged);
        Assert.True(services.initializeCoreAutomatically);
        // The console shows warnings and errors; the log file keeps the SDK's start-up lines too, the framework's own
        // lines being warnings and errors only.
        Assert.Equal((Severity.Warning | Severity.Error, typeof(EngineConsoleOutput)), (logger.TypeFilter, logger.OutputProviderType));
        Assert.Equal(Severity.All, logger.logFileTypeFilter);
        // Severities have to be written as names: "typeFilter": 6 matches the pattern and fails,
        // "typeFilter": "Warning, Error" does not match.
        Assert.DoesNotMatch("\"(typeFilter|logTypeFilter|logFileTypeFilter)\"\\s*:\\s*[0-9]", File.ReadAllText(s_shipped));
        // Single also fails when the category is absent or listed twice.
        Assert.Equal(Severity.Warning | Severity.Error, logger.Categories!.Single(c => c.category == "Nimbrel").logTypeFilter);
        // A player's game logs programming errors instead of failing on them.
        Assert.False(config.GetDeserializedPropertyTree<DiagnosticsConfig>("diagnostics").throwExceptions);
        Assert.Equal("core_config_patch", config.GetDeserializedPropertyTree<PluginsRemoteHandlerConfig>("PluginsRemoteHandlerConfig").coreDiffKey);
        foreach (string key in new[] { "servicesFacade", "diagnostics", "logger", "consent", "core_applicationMetadata", "core.default_pp_screen", "ads", "CrossPromo", "CrossPromo.Orlik", "CoreAssets" })
        {
            // The key doubles as the assertion's message, so a failure names the missing node.
            Assert.True(config.ContainsPropertyTreeKey(key), key);
        }
        // Stands after the lookups because a missing node is reported only when it is asked for.
        Assert.Empty(log.Output.Messages);
        Assert.NotNull(Resources.LoadText(ConfigTools.ConfigResourcePath));
    }
}
