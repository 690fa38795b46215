/*
 * Wraps a service's callback-style start and stop in state checks and events. The registry calls
 * the explicit interface methods, which call the protected overloads of the same name; the
 * callback may come at once or much later. Until it comes no outcome event is raised, and the
 * registry does not move on to the next service.
 */
namespace Nimbrel.Services;

/// <summary>
/// Base of asynchronous services: write <see cref="Initialize(Action{bool})"/> and <see cref="Deinitialize(Action)"/>
/// and call their callbacks when done; the events follow from the callbacks.
/// </summary>
public abstract class AsyncCoreService : IAsyncCoreService
{
    public virtual event Action? WillInitialize;

    public virtual event Action? InitializationSucceeded;

    public virtual event Action? InitializationFailed;

    public virtual event Action? WillDeinitialize;

    public virtual event Action? Deinitialized;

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

    protected abstract void Initialize(Action<bool> onFinished);

    protected abstract void Deinitialize(Action onFinished);
}
