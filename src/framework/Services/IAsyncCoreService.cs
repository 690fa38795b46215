namespace Nimbrel.Services;

/// <summary>A service that reports the end of its initialisation and deinitialisation through events.</summary>
public interface IAsyncCoreService : ICoreService
{
    /// <summary>Raised before the service starts.</summary>
    event Action WillInitialize;

    /// <summary>Raised once the service has started.</summary>
    event Action InitializationSucceeded;

    /// <summary>Raised when the service could not start.</summary>
    event Action InitializationFailed;

    /// <summary>Raised before the service stops.</summary>
    event Action WillDeinitialize;

    /// <summary>Raised once the service has stopped.</summary>
    event Action Deinitialized;
}
