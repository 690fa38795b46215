namespace Nimbrel.Services;

/// <summary>Base of synchronous services: write <see cref="Initialize()"/> and <see cref="Deinitialize()"/>.</summary>
public abstract class CoreService : ICoreService
{
    /// <inheritdoc/>
    public virtual bool IsInitialized { get; protected set; }

    void ICoreServiceBase.Initialize()
    {
        if (IsInitialized)
        {
            Log.WarningFormat("Cannot initialize service of type '{0}'. It's already initialized.", GetType().FullName);
            return;
        }
        Initialize();
        IsInitialized = true;
    }

    void ICoreServiceBase.Deinitialize()
    {
        if (!IsInitialized)
        {
            Log.WarningFormat("Cannot deinitialize service of type '{0}'. It is not initialized.", GetType().FullName);
            return;
        }
        Deinitialize();
        IsInitialized = false;
    }

    /// <summary>Starts the service.</summary>
    protected abstract void Initialize();

    /// <summary>Stops the service.</summary>
    protected abstract void Deinitialize();
}
