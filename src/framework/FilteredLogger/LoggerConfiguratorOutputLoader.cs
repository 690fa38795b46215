using Nimbrel.Config;
using Nimbrel.Utility;
using PillowHop.Platform.Diagnostics;

namespace Nimbrel.FilteredLogger;

/// <summary>Loads the logger's configuration from the "logger" node of the application configuration.</summary>
public class LoggerConfiguratorOutputLoader : ILoggerOutputConfigLoader
{
    private LoggerConfiguratorConfigNode? _listened;
    private ILoggerOutputConfig? _config;

    /// <inheritdoc/>
    public event LoggerOutputConfigChanged? LoggerOutputConfigChangedFrom;

    /// <summary>The loaded run's node, shared by its loaders; retained so that patches keep reaching the same object.</summary>
    public static LoggerConfiguratorConfigNode? Node
    {
        get => RunState.Find<Loaded>()?.Node;
        private set => RunState.Get<Loaded>().Node = value;
    }

    /// <summary>Whether the settings in force add a category for each new caller.</summary>
    public bool AutogenerateCategories => Node?.CurrentSettings.autogenerateCategories ?? false;

    /// <inheritdoc/>
    public ILoggerOutputConfig? Load()
    {
        if (_listened is not null)
        {
            _listened.UpdatedExternally -= OnNodeUpdated;
        }
        LoggerConfiguratorConfigNode node;
        try
        {
            node = ConfigTools.LoadConfig().GetDeserializedPropertyTree<LoggerConfiguratorConfigNode>(LoggerConfiguratorConfigNode.NodeKey);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Logging must go on with the built-in output whatever the configuration holds.
            EngineConsole.LogError("The logger configuration could not be loaded; logging goes to the console: " + e.Message);
            return null;
        }
        Node = node;
        node.Validate();
        _listened = node;
        node.UpdatedExternally += OnNodeUpdated;
        _config = CreateConfig(node);
        return _config;
    }

    /// <summary>The configuration this loader hands the logger for <paramref name="node"/>.</summary>
    protected virtual ILoggerOutputConfig CreateConfig(LoggerConfiguratorConfigNode node) => node;

    // Reported as new and old at once, so the logger processes the changed configuration again.
    private void OnNodeUpdated() => LoggerOutputConfigChangedFrom?.Invoke(_config, _config);

    private sealed class Loaded
    {
        public LoggerConfiguratorConfigNode? Node;
    }
}
