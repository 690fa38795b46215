namespace Nimbrel.Services;

/// <summary>A service the framework starts and stops.</summary>
public interface ICoreServiceBase
{
    /// <summary>True while the service runs.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the service.</summary>
    void Initialize();

    /// <summary>Stops the service.</summary>
    void Deinitialize();
}
