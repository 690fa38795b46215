using Nimbrel.Services;

namespace Nimbrel.Config;

/// <summary>
/// Applies configuration patches that arrive as a remote-configuration parameter of the plugins service. The
/// services do not wait for it: patches reach the live nodes whenever they come.
/// </summary>
public sealed class PluginsRemoteConfigHandler : IRemoteConfigHandler
{
    private PluginsRemoteHandlerConfig? _config;
    private IPluginsService? _plugins;

    /// <inheritdoc/>
    public void Initialize(Action? configDownloaded)
    {
        _config = ConfigTools.LoadConfig().GetDeserializedPropertyTree<PluginsRemoteHandlerConfig>(PluginsRemoteHandlerConfig.NodeKey);
        Core.InitializationSucceeded += OnCoreInitialized;
        configDownloaded?.Invoke();
    }

    private void OnCoreInitialized()
    {
        Core.InitializationSucceeded -= OnCoreInitialized;
        _plugins = Core.Plugins;
        if (_plugins is null)
        {
            return;
        }
        _plugins.RemoteConfigDownloaded += ApplyRemotePatch;
        if (_plugins.IsInitialized)
        {
            ApplyRemotePatch();
        }
        else
        {
            _plugins.InitializationSucceeded += ApplyRemotePatch;
        }
    }

    private void ApplyRemotePatch()
    {
        if (_plugins is null || string.IsNullOrEmpty(_config?.coreDiffKey))
        {
            return;
        }
        string patch = _plugins.GetRemoteConfigText(_config.coreDiffKey);
        if (!string.IsNullOrEmpty(patch))
        {
            ConfigTools.ApplyPatch(patch, permanent: true);
        }
    }
}
