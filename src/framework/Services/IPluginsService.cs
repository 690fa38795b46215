namespace Nimbrel.Services;

/// <summary>The platform plug-ins: event tracking and remote configuration.</summary>
[ServiceTypeKey(TypeKey = ServicesFacadeConfigNode.CoreServicesConfigPath + "/pluginsServiceType", DefaultType = "Nimbrel.Plugins.TestPluginsService")]
public interface IPluginsService : IAsyncCoreService
{
    /// <summary>Raised whenever new remote configuration has been downloaded.</summary>
    event Action RemoteConfigDownloaded;

    /// <summary>Reports the named event to the plugins.</summary>
    void TrackEvent(string eventName);

    /// <summary>The text of a remote configuration parameter; empty when it has none.</summary>
    string GetRemoteConfigText(string name);
}
