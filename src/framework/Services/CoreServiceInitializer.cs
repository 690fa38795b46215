using System.Reflection;
using Nimbrel.Utility;

namespace Nimbrel.Services;

/// <summary>Creates, initialises and deinitialises one service class for the registry.</summary>
public abstract class CoreServiceInitializer
{
    private Action<bool>? _initializeCallback;
    private Action? _deinitializeCallback;

    /// <summary>The service class; null while it is not resolved.</summary>
    public Type? ServiceType { get; protected set; }

    /// <summary>The type that the service is identified and matched by.</summary>
    public Type? ServiceIdentifyingType { get; protected set; }

    /// <summary>The created service, or null before it was created.</summary>
    public ICoreService? ServiceInstance { get; private set; }

    /// <summary>The instance when it reports through events.</summary>
    public IAsyncCoreService? AsyncService { get; private set; }

    /// <summary>The property of the facade class that publishes the instance, if any.</summary>
    public PropertyInfo? CorePropertyInfo { get; set; }

    /// <summary>The required services, or null when the class declares none (it then requires every facade service).</summary>
    public IReadOnlyList<Type?>? RequiredServices { get; private set; }

    /// <summary>Services to initialise first when they exist, or null when the class declares none.</summary>
    public IReadOnlyList<Type?>? InitializeAfterServices { get; private set; }

    /// <summary>True once the service has started.</summary>
    public bool IsServiceInitialized { get; private set; }

    /// <summary>Whether the service class is known, so an instance can be made.</summary>
    public bool CanCreateInstance => ServiceType is not null;

    /// <summary>The start-up settings the service's type declares, if any.</summary>
    public ServiceInitializationConfigurationAttribute? ServiceInitializationConfiguration =>
        ServiceIdentifyingType?.GetCustomAttribute<ServiceInitializationConfigurationAttribute>()
        ?? ServiceType?.GetCustomAttribute<ServiceInitializationConfigurationAttribute>();

    /// <summary>Whether the framework fails to start when this service does.</summary>
    public bool FailCoreInitializationOnServiceInitializationFail => ServiceInitializationConfiguration?.FailCoreInitializationOnServiceInitializationFail ?? false;

    /// <summary>
    /// Whether this service is <paramref name="type"/>: its class or identifying type, or, for an obsolete type, one
    /// that either derives from the other.
    /// </summary>
    public bool Matches(Type? type) =>
        type is not null && (ServiceType == type || ServiceIdentifyingType == type
            || (type.IsDefined(typeof(ObsoleteAttribute)) && ServiceIdentifyingType is not null
                && (type.IsAssignableFrom(ServiceIdentifyingType) || ServiceIdentifyingType.IsAssignableFrom(type))));

    /// <summary>Creates the service once; does nothing without a class or when it exists.</summary>
    public void CreateServiceInstance()
    {
        if (ServiceInstance is not null || ServiceType is null)
        {
            return;
        }
        var instance = (ICoreService)Activator.CreateInstance(ServiceType)!;
        if (ServiceIdentifyingType is not null && !ServiceIdentifyingType.IsInstanceOfType(instance))
        {
            Exceptions.Throw(new InvalidOperationException($"'{ServiceType}' is not an implementation of '{ServiceIdentifyingType}'. Invalid 'Services Facade Config'."));
            // Only logged: the instance cannot stand for the interface, so the service stays without one and fails.
            return;
        }
        ServiceInstance = instance;
        if (instance is IAsyncCoreService asyncService)
        {
            AsyncService = asyncService;
            asyncService.InitializationSucceeded += OnAsyncInitializationSucceeded;
            asyncService.InitializationFailed += OnAsyncInitializationFailed;
            asyncService.Deinitialized += OnAsyncDeinitialized;
        }
        CorePropertyInfo?.SetValue(null, instance);
    }

    /// <summary>Initialises the instance and reports whether it succeeded. A service that throws counts as failed.</summary>
    public void InitializeService(Action<bool> callback)
    {
        if (IsServiceInitialized)
        {
            callback(true);
            return;
        }
        if (ServiceInstance is null)
        {
            callback(false);
            return;
        }
        string label = "core_service_init_" + ServiceType!.Name;
        if (AsyncService is not null)
        {
            _initializeCallback = callback;
            Log.InfoFormat("Will initialize service asynchronously: {0}", ServiceType.Name);
            Performance.StartExecution(label);
            if (!TryRun(AsyncService.Initialize))
            {
                OnAsyncInitializationFailed();
            }
            return;
        }
        Log.InfoFormat("Will initialize service synchronously: {0}", ServiceType.Name);
        Performance.StartExecution(label);
        bool ran = TryRun(ServiceInstance.Initialize);
        Performance.EndExecution(label);
        IsServiceInitialized = ran && ServiceInstance.IsInitialized;
        callback(IsServiceInitialized);
    }

    /// <summary>Deinitialises the instance; one that is not initialised has nothing to undo and continues at once.</summary>
    public void DeinitializeService(Action callback)
    {
        IsServiceInitialized = false;
        if (ServiceInstance is null || !ServiceInstance.IsInitialized)
        {
            callback();
            return;
        }
        if (AsyncService is not null)
        {
            _deinitializeCallback = callback;
            AsyncService.Deinitialize();
            return;
        }
        ServiceInstance.Deinitialize();
        callback();
    }

    /// <summary>Forgets the instance and empties its facade property.</summary>
    public void ClearServiceInstance()
    {
        if (AsyncService is not null)
        {
            AsyncService.InitializationSucceeded -= OnAsyncInitializationSucceeded;
            AsyncService.InitializationFailed -= OnAsyncInitializationFailed;
            AsyncService.Deinitialized -= OnAsyncDeinitialized;
        }
        ServiceInstance = null;
        AsyncService = null;
        CorePropertyInfo?.SetValue(null, null);
    }

    /// <summary>The service class and the initializer's kind, for logs.</summary>
    public override string ToString() => $"{ServiceType?.Name} - {GetType().Name}";

    /// <summary>Reads the dependency attributes from the class, or else from the identifying type.</summary>
    protected void ReadDependencyAttributes()
    {
        RequiredServicesAttribute? required = Find<RequiredServicesAttribute>();
        InitializeAfterServicesAttribute? after = Find<InitializeAfterServicesAttribute>();
        RequiredServices = required is null ? null : [.. required.RequiredServicesTypeNames.Select(TypeUtility.FindType)];
        InitializeAfterServices = after is null ? null : [.. after.ServicesTypeNames.Select(TypeUtility.FindType)];
    }

    private T? Find<T>()
        where T : Attribute =>
        ServiceType?.GetCustomAttribute<T>() ?? ServiceIdentifyingType?.GetCustomAttribute<T>();

    private bool TryRun(Action initialize)
    {
        try
        {
            initialize();
            return true;
        }
        catch (Exception e)
        {
            // A throwing service would otherwise leave the registry initialising for ever.
            Log.ErrorFormat("Service {0} failed to initialize:\n{1}", ServiceType, e);
            return false;
        }
    }

    private void OnAsyncInitializationSucceeded()
    {
        Performance.EndExecution("core_service_init_" + ServiceType!.Name);
        IsServiceInitialized = true;
        Complete(true);
    }

    private void OnAsyncInitializationFailed()
    {
        Performance.EndExecution("core_service_init_" + ServiceType!.Name);
        Complete(false);
    }

    private void Complete(bool success)
    {
        Action<bool>? callback = _initializeCallback;
        _initializeCallback = null;
        callback?.Invoke(success);
    }

    private void OnAsyncDeinitialized()
    {
        Action? callback = _deinitializeCallback;
        _deinitializeCallback = null;
        callback?.Invoke();
    }
}
