namespace Nimbrel.Services;

/// <summary>
/// Base of asynchronous services: write <see cref="Initialize(Action{bool})"/> and <see cref="Deinitialize(Action)"/>
/// and call their callbacks when done; the events follow from the callbacks.
/// </summary>
public abstract class AsyncCoreService : IAsyncCoreService
{
    /// <inheritdoc/>
    public virtual event Action? WillInitialize;

    /// <inheritdoc/>
    public virtual event Action? InitializationSucceeded;

    /// <inheritdoc/>
    public virtual event Action? InitializationFailed;

    /// <inheritdoc/>
    public virtual event Action? WillDeinitialize;

    /// <inheritdoc/>
    public virtual event Action? Deinitialized;

    /// <inheritdoc/>
    public virtual bool IsInitialized { get; protected set; }

    void ICoreServiceBase.Initialize()
    {
        if (IsInitialized)
        {
            Log.WarningFormat("Cannot initialize service of type '{0}'. It's already initialized.", GetType().FullName);
            return;
        }
        WillInitialize?.Invoke();
        Initialize(ok =>
        {
            // The state is set before the event, so handlers already see the outcome. After a
            // failure it is false, and Initialize may be called again.
            IsInitialized = ok;
            (ok ? InitializationSucceeded : InitializationFailed)?.Invoke();
        });
    }

    void ICoreServiceBase.Deinitialize()
    {
        if (!IsInitialized)
        {
            Log.WarningFormat("Cannot deinitialize service of type '{0}'. It is not initialized.", GetType().FullName);
            return;
        }
        // Raised while IsInitialized is still true, so listeners can use the service one last
        // time.
        WillDeinitialize?.Invoke();
        Deinitialize(() =>
        {
            IsInitialized = false;
            Deinitialized?.Invoke();
        });
    }

    /// <summary>Starts the service; call back with true once it runs, false when it could not start.</summary>
    protected abstract void Initialize(Action<bool> onFinished);

    /// <summary>Stops the service; call back once it has stopped.</summary>
    protected abstract void Deinitialize(Action onFinished);
}
