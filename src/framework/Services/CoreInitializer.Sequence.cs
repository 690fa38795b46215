namespace Nimbrel.Services;

// Initialising the ordered services one after the other, and deinitialising them in reverse order.
public sealed partial class CoreInitializer
{
    /// <summary>Deinitialises every service, last first, then forgets the configuration; <paramref name="callback"/> is called in every case.</summary>
    public void Deinitialize(bool clearServiceInstances, Action? callback)
    {
        if (!IsInitialized)
        {
            Log.Warning("Cannot start deinitialization process until Core is initialized.");
            callback?.Invoke();
            return;
        }
        // IsInitialized stays true until the process has finished, so this separate flag is needed
        // to stop a second run.
        if (IsDeinitializing)
        {
            Log.Warning("Core is being deinitialized. Cannot start another deinitialization process until current one is finished.");
            callback?.Invoke();
            return;
        }
        IsDeinitializing = true;
        _deinitializationCallback = callback;
        Log.InfoFormat("Deinitializing Core class of type '{0}'", CoreClassType);
        DeinitializeFrom(_coreServiceInitializers.Count - 1, clearServiceInstances);
    }

    /// <summary>Stops the services and calls back once they have stopped.</summary>
    public void Deinitialize(Action? callback) => Deinitialize(true, callback);

    private void InitializeSequential()
    {
        // The position is kept in a field because the next step may be resumed from a later
        // callback. An empty list goes straight to success.
        if (_currentlyInitializedServiceIndex < _coreServiceInitializers.Count)
        {
            _coreServiceInitializers[_currentlyInitializedServiceIndex].InitializeService(OnServiceInitializationFinished);
            return;
        }
        OnInitializationFinished(true);
    }

    private void OnServiceInitializationFinished(bool success)
    {
        CoreServiceInitializer initializer = _coreServiceInitializers[_currentlyInitializedServiceIndex];
        Log.InfoFormat("Initialize service of type '{0}'", initializer.ServiceType);
        string? className = initializer.ServiceType?.FullName;
        // A failure stops the run just when the service's configuration attribute asks for it and
        // its full class name is not on the ignored list. Without the attribute the run carries on
        // with the next service.
        if (success || !initializer.FailCoreInitializationOnServiceInitializationFail
            || ServicesFacadeConfigNode.ignoredInitializationFailureTypes.Contains(className ?? ""))
        {
            _currentlyInitializedServiceIndex++;
            InitializeSequential();
            return;
        }
        Log.ErrorFormat("Core initialization failed. Service that failed to initialize is '{0}'", className);
        OnInitializationFinished(false);
    }

    private void OnInitializationFinished(bool success)
    {
        Log.InfoFormat("'{0}' initialization finished with {1}.", CoreClassType.Name, success ? "success" : "failure");
        // The flags are settled before the callback runs, so it sees the final state and may start
        // the next operation itself.
        IsInitializing = false;
        IsInitialized = success;
        _currentlyInitializedServiceIndex = 0;
        TakeInitializationCallback()?.Invoke(success);
    }

    /// <summary>The kept callback, cleared so that it is called once.</summary>
    private Action<bool>? TakeInitializationCallback()
    {
        Action<bool>? callback = _initializationCallback;
        // Cleared before the call, so a callback that starts a new run does not have its new
        // callback wiped.
        _initializationCallback = null;
        return callback;
    }

    private void DeinitializeFrom(int index, bool clearServiceInstances)
    {
        if (index < 0)
        {
            FinishDeinitialization(clearServiceInstances);
            return;
        }
        CoreServiceInitializer initializer = _coreServiceInitializers[index];
        Log.InfoFormat("Deinitialize service of type '{0}'", initializer.ServiceType);
        initializer.DeinitializeService(() =>
        {
            // The facade property is emptied even when instances are kept, so services stopped
            // later, which were initialised earlier, no longer find this one there.
            initializer.CorePropertyInfo?.SetValue(null, null);
            DeinitializeFrom(index - 1, clearServiceInstances);
        });
    }

    private void FinishDeinitialization(bool clearServiceInstances)
    {
        // Clearing also detaches the handlers from asynchronous services. It needs the list, so it
        // comes before the list is emptied.
        if (clearServiceInstances)
        {
            foreach (CoreServiceInitializer initializer in _coreServiceInitializers)
            {
                initializer.ClearServiceInstance();
            }
        }
        // With the configuration forgotten, the next Initialize loads it afresh.
        ResetConfig();
        _coreServiceInitializers = [];
        IsInitialized = false;
        IsDeinitializing = false;
        Action? callback = _deinitializationCallback;
        _deinitializationCallback = null;
        callback?.Invoke();
    }
}
