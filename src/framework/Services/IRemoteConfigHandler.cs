namespace Nimbrel.Services;

/// <summary>Fetches remote configuration before or while the services start; named by the "servicesFacade" node.</summary>
public interface IRemoteConfigHandler
{
    /// <summary>Starts the handler; <paramref name="configDownloaded"/>, when given, is called once the services may start.</summary>
    void Initialize(Action? configDownloaded);
}
