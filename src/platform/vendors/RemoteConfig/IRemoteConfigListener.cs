namespace PillowHop.Platform.Vendors.RemoteConfig;

/// <summary>Receives the remote-configuration plug-in's callbacks; called on a worker thread.</summary>
public interface IRemoteConfigListener
{
    void OnInitializeSucceeded();

    void OnFetchSucceeded();

    void OnFetchFailed();
}
