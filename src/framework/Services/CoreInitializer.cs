using System.Reflection;
using Nimbrel.Config;
using Nimbrel.Utility;

namespace Nimbrel.Services;

/// <summary>
/// The service registry: finds every service class, orders them by their declared dependencies, initialises them
/// one after the other, publishes them through the facade class's static properties and deinitialises them in
/// reverse order. States: not initialised, initialising, initialised, deinitialising. Main thread only.
/// </summary>
public sealed partial class CoreInitializer
{
    private readonly Func<IEnumerable<Type>> _typeSource;
    private PropertyInfo[]? _coreProperties;
    private List<CoreServiceInitializer> _coreServiceInitializers = [];
    private int _currentlyInitializedServiceIndex;
    private Action<bool>? _initializationCallback;
    private Action? _deinitializationCallback;
    private ServicesFacadeConfigNode? _servicesFacadeConfigNode;

    /// <summary>A registry for the facade class <paramref name="coreClassType"/> over the program's own classes.</summary>
    public CoreInitializer(Type coreClassType)
        : this(coreClassType, () => ServiceTypeScanner.Scan(coreClassType))
    {
    }

    /// <summary>A registry over the classes of <paramref name="typeSource"/>, in the order it gives them.</summary>
    public CoreInitializer(Type coreClassType, Func<IEnumerable<Type>> typeSource)
    {
        CoreClassType = coreClassType ?? throw new ArgumentNullException(nameof(coreClassType));
        _typeSource = typeSource ?? throw new ArgumentNullException(nameof(typeSource));
    }

    /// <summary>The facade class whose properties publish the services.</summary>
    public Type CoreClassType { get; }

    /// <summary>True once every service has started.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>True while the services are starting.</summary>
    public bool IsInitializing { get; private set; }

    /// <summary>True while the services are stopping.</summary>
    public bool IsDeinitializing { get; private set; }

    /// <summary>The loaded configuration, or null before it is loaded.</summary>
    public Config.Config? Config { get; private set; }

    /// <summary>The remote-configuration handler named by the "servicesFacade" node, once created.</summary>
    public IRemoteConfigHandler? RemoteConfigHandler { get; private set; }

    /// <summary>The services in initialisation order.</summary>
    public IReadOnlyList<CoreServiceInitializer> CoreServiceInitializers => _coreServiceInitializers;

    /// <summary>The "servicesFacade" node of the loaded configuration.</summary>
    public ServicesFacadeConfigNode ServicesFacadeConfigNode =>
        _servicesFacadeConfigNode ??= LoadedConfig.GetDeserializedPropertyTree<ServicesFacadeConfigNode>(ServicesFacadeConfigNode.NodeKey);

    /// <summary>The facade class's static properties, public and not.</summary>
    public PropertyInfo[] CoreProperties => _coreProperties ??= CoreClassType.GetProperties(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic);

    private Config.Config LoadedConfig
    {
        get
        {
            InitializeLocalConfig();
            return Config!;
        }
    }

    /// <summary>The instance of the first service, in initialisation order, whose class is a <typeparamref name="T"/>; null when none.</summary>
    public T? GetService<T>()
        where T : class =>
        _coreServiceInitializers.FirstOrDefault(i => i.ServiceInstance is not null && typeof(T).IsAssignableFrom(i.ServiceType))?.ServiceInstance as T;

    /// <summary>Loads the configuration once and stores it in the facade class's static <see cref="Config"/> property.</summary>
    public void InitializeLocalConfig()
    {
        if (Config is not null)
        {
            return;
        }
        PropertyInfo property = Array.Find(CoreProperties, p => p.PropertyType == typeof(Config.Config))
            ?? throw new ArgumentException($"Type '{CoreClassType.FullName}' does not contain public static Config property and as such is not fit to be treated as 'Core' class.");
        Config = ConfigTools.LoadConfig();
        property.SetValue(null, Config);
    }

    /// <summary>Starts the services; <paramref name="callback"/> gets the outcome. A second call while busy or done only warns.</summary>
    public void Initialize(Action<bool>? callback)
    {
        if (IsInitialized)
        {
            Log.Warning("Core is already initialized. Cannot initialize it again until it's deinitialized.");
            return;
        }
        if (IsInitializing)
        {
            Log.Warning("Core is in process of initialization. Cannot Initialize it again until current initialization process fails or until it's deinitialized.");
            return;
        }
        IsInitializing = true;
        _initializationCallback = callback;
        InitializeLocalConfig();
        if (CreateRemoteConfigHandler() is { } handler)
        {
            if (ServicesFacadeConfigNode.waitForRemoteConfig)
            {
                handler.Initialize(InitializeServices);
                return;
            }
            handler.Initialize(null);
        }
        InitializeServices();
        if (GetService<IPluginsService>() is { } plugins && !ConfigTools.IsConfigFileUnchanged)
        {
            plugins.TrackEvent("core_config_hash_mismatch");
        }
    }

    private IRemoteConfigHandler? CreateRemoteConfigHandler()
    {
        PropertyInfo? property = Array.Find(CoreProperties, p => p.PropertyType == typeof(IRemoteConfigHandler));
        if (property is null || TypeUtility.FindType(ServicesFacadeConfigNode.remoteConfigHandlerTypeName) is not { } type
            || Activator.CreateInstance(type) is not IRemoteConfigHandler handler)
        {
            return null;
        }
        property.SetValue(null, handler);
        RemoteConfigHandler = handler;
        return handler;
    }

    private void ResetConfig()
    {
        Config?.ClearWeakReferences();
        Config = null;
        _servicesFacadeConfigNode = null;
        Array.Find(CoreProperties, p => p.PropertyType == typeof(Config.Config))?.SetValue(null, null);
    }
}
