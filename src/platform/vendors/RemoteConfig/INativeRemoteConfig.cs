namespace PillowHop.Platform.Vendors.RemoteConfig;

/// <summary>The remote-configuration plug-in: initialise once, fetch in the background, then read the fetched parameters.</summary>
public interface INativeRemoteConfig
{
    /// <summary>Sets the listener the plug-in's answers go to.</summary>
    void SetHostProxyListener(IRemoteConfigListener listener);

    /// <summary>Prepares the plug-in; the listener hears <see cref="IRemoteConfigListener.OnInitializeSucceeded"/> when it is ready.</summary>
    void Initialize(int minimumFetchIntervalSeconds);

    /// <summary>Starts a fetch; the listener hears whether it succeeded.</summary>
    void Fetch();

    /// <summary>The parameters of the last successful fetch, in the order they were read.</summary>
    IReadOnlyList<KeyValuePair<string, string>> GetRemoteConfigs();
}
