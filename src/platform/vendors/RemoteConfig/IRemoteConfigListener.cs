namespace PillowHop.Platform.Vendors.RemoteConfig;

/// <summary>Receives the remote-configuration plug-in's callbacks; called on a worker thread.</summary>
public interface IRemoteConfigListener
{
    /// <summary>Called when the plug-in is ready to fetch.</summary>
    void OnInitializeSucceeded();

    /// <summary>Called when a fetch succeeded; the parameters are then read.</summary>
    void OnFetchSucceeded();

    /// <summary>Called when a fetch failed.</summary>
    void OnFetchFailed();
}
