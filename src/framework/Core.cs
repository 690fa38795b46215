using Nimbrel.Assets;
using Nimbrel.FilteredLogger;
using Nimbrel.Host;
using Nimbrel.Services;
using Nimbrel.Utility;

namespace Nimbrel;

/// <summary>
/// The framework facade: starts and stops the services, publishes the facade services and the configuration, and
/// looks services up by type. Clients run their ready handler at once when <see cref="IsInitialized"/>, and in every
/// case subscribe it to <see cref="InitializationSucceeded"/>. Everything it holds belongs to the loaded run (the scene
/// loaded for the calling flow of execution): without one, the getters answer null or false, and starting, stopping
/// or subscribing throws. Main thread only.
/// </summary>
public static class Core
{
    /// <summary>Raised before the services start.</summary>
    public static event Action? WillInitialize
    {
        add => RunState.Get<State>().WillInitialize += value;
        remove => RunState.Find<State>()?.WillInitialize -= value;
    }

    /// <summary>Raised once every service has started.</summary>
    public static event Action? InitializationSucceeded
    {
        add => RunState.Get<State>().InitializationSucceeded += value;
        remove => RunState.Find<State>()?.InitializationSucceeded -= value;
    }

    /// <summary>Raised when a service that must start did not.</summary>
    public static event Action? InitializationFailed
    {
        add => RunState.Get<State>().InitializationFailed += value;
        remove => RunState.Find<State>()?.InitializationFailed -= value;
    }

    /// <summary>Raised before the services stop.</summary>
    public static event Action? WillDeinitialize
    {
        add => RunState.Get<State>().WillDeinitialize += value;
        remove => RunState.Find<State>()?.WillDeinitialize -= value;
    }

    /// <summary>Raised once every service has stopped.</summary>
    public static event Action? Deinitialized
    {
        add => RunState.Get<State>().Deinitialized += value;
        remove => RunState.Find<State>()?.Deinitialized -= value;
    }

    // The registry fills these through reflection, by their types; each run keeps its own.

    /// <summary>The shared configuration; null until it is loaded, and again after deinitialisation.</summary>
    public static Config.Config? Config { get => Published<Config.Config>(); private set => Publish(value); }

    /// <summary>The activity service, or null when none runs.</summary>
    public static IActivityService? Activity { get => Published<IActivityService>(); private set => Publish(value); }

    /// <summary>The store service, or null when none runs.</summary>
    public static IStoreService? Store { get => Published<IStoreService>(); private set => Publish(value); }

    /// <summary>The state service, or null when none runs.</summary>
    public static IStateService? States { get => Published<IStateService>(); private set => Publish(value); }

    /// <summary>The UI service, or null when none runs.</summary>
    public static IUIService? UI { get => Published<IUIService>(); private set => Publish(value); }

    /// <summary>The per-frame events and timers, or null when none runs.</summary>
    public static IHostBehaviourService? HostBehaviour { get => Published<IHostBehaviourService>(); private set => Publish(value); }

    /// <summary>The logger's configuration service, or null when none runs.</summary>
    public static ILoggerConfiguratorService? LoggerConfigurator { get => Published<ILoggerConfiguratorService>(); private set => Publish(value); }

    /// <summary>The localization service, or null when none runs.</summary>
    public static ILocalizationService? Localization { get => Published<ILocalizationService>(); private set => Publish(value); }

    /// <summary>The input service, or null when none runs.</summary>
    public static IInputService? Input { get => Published<IInputService>(); private set => Publish(value); }

    /// <summary>The audio service, or null when none runs.</summary>
    public static IAudioService? Audio { get => Published<IAudioService>(); private set => Publish(value); }

    /// <summary>The downloads and their cache, or null when none runs.</summary>
    public static IAssetsService? Assets { get => Published<IAssetsService>(); private set => Publish(value); }

    /// <summary>The adverts service, or null when none runs.</summary>
    public static IAdvertsService? Adverts { get => Published<IAdvertsService>(); private set => Publish(value); }

    /// <summary>The saved data, or null when none runs.</summary>
    public static IDataService? Data { get => Published<IDataService>(); private set => Publish(value); }

    /// <summary>The plugins service, or null when none runs.</summary>
    public static IPluginsService? Plugins { get => Published<IPluginsService>(); private set => Publish(value); }

    /// <summary>The remote configuration handler, or null when none runs.</summary>
    public static IRemoteConfigHandler? RemoteConfigHandler { get => Published<IRemoteConfigHandler>(); private set => Publish(value); }

    /// <summary>True once every service has started.</summary>
    public static bool IsInitialized => RunState.Find<State>()?.Registry.IsInitialized ?? false;

    /// <summary>True while the services are starting.</summary>
    public static bool IsInitializing => RunState.Find<State>()?.Registry.IsInitializing ?? false;

    /// <summary>True while the services are stopping.</summary>
    public static bool IsDeinitializing => RunState.Find<State>()?.IsDeinitializing ?? false;

    /// <summary>True once the application's end has begun.</summary>
    public static bool IsShuttingDown => RunState.Find<State>()?.IsShuttingDown ?? false;

    /// <summary>The loaded run's service registry behind the facade.</summary>
    internal static CoreInitializer Registry
    {
        get => RunState.Get<State>().Registry;
        set => RunState.Get<State>().Registry = value;
    }

    /// <summary>
    /// The start hook: call once on the main thread when the application has loaded, after the data folder is set
    /// and the first scene exists. Loads the configuration and starts the services when it asks for that.
    /// </summary>
    public static void OnApplicationStart()
    {
        State state = RunState.Get<State>();
        if (state.Started)
        {
            return;
        }
        state.Started = true;
        Performance.StartExecution("core_init");
        state.Registry.InitializeLocalConfig();
        if (state.Registry.ServicesFacadeConfigNode.initializeCoreAutomatically)
        {
            Initialize();
        }
    }

    /// <summary>Starts the services the configuration names.</summary>
    public static void Initialize() => Initialize(null);

    /// <summary>Starts the services; does nothing (and calls nothing back) while busy or when already started.</summary>
    public static void Initialize(Action<bool>? onFinished)
    {
        State state = RunState.Get<State>();
        if (state.Registry.IsInitialized || state.Registry.IsInitializing)
        {
            return;
        }
        state.WillInitialize?.Invoke();
        state.Registry.InitializeLocalConfig();
        state.Registry.Initialize(success =>
        {
            Performance.EndExecution("core_init");
            if (success)
            {
                States?.StartUp();
                state.InitializationSucceeded?.Invoke();
            }
            else
            {
                state.InitializationFailed?.Invoke();
            }
            onFinished?.Invoke(success);
        });
    }

    /// <summary>Stops the services.</summary>
    public static void Deinitialize() => Deinitialize(null);

    /// <summary>Shuts the state service down, then deinitialises every service in reverse order.</summary>
    public static void Deinitialize(Action? onFinished)
    {
        State state = RunState.Get<State>();
        state.WillDeinitialize?.Invoke();
        state.IsDeinitializing = true;
        void DeinitializeRegistry() => state.Registry.Deinitialize(true, () =>
        {
            state.IsDeinitializing = false;
            state.Deinitialized?.Invoke();
            onFinished?.Invoke();
        });
        if (States is { } states)
        {
            states.ShutDown(DeinitializeRegistry);
        }
        else
        {
            DeinitializeRegistry();
        }
    }

    /// <summary>Stops the services for the application's end and, when asked, forgets their instances.</summary>
    public static void ShutDown(bool clearServiceInstances) => ShutDown(clearServiceInstances, null);

    /// <summary>Deinitialises the services for the application's end, without the state service's shutdown.</summary>
    public static void ShutDown(bool clearServiceInstances, Action? onFinished)
    {
        State state = RunState.Get<State>();
        state.IsShuttingDown = true;
        state.WillDeinitialize?.Invoke();
        state.IsDeinitializing = true;
        state.Registry.Deinitialize(clearServiceInstances, () =>
        {
            state.IsShuttingDown = false;
            state.IsDeinitializing = false;
            state.Deinitialized?.Invoke();
            onFinished?.Invoke();
        });
    }

    /// <summary>
    /// The service given to the loaded run as a <typeparamref name="T"/> by <see cref="Provide"/>, else the first
    /// service, in initialisation order, whose class is a <typeparamref name="T"/> (an interface or a class); null when
    /// none or when no scene is loaded.
    /// </summary>
    public static T? GetService<T>()
        where T : class => ProvidedServices.Current?.Find<T>() ?? RunState.Find<State>()?.Registry.GetService<T>();

    /// <summary>
    /// Gives the loaded run <paramref name="service"/> as its <typeparamref name="T"/>, found by <see cref="GetService"/>
    /// before the registry's (a test's double, or a host's own implementation).
    /// </summary>
    public static void Provide<T>(T service)
        where T : class => RunState.Get<ProvidedServices>().Add(typeof(T), service);

    private static T? Published<T>()
        where T : class => RunState.Find<State>()?.Published.GetValueOrDefault(typeof(T)) as T;

    private static void Publish<T>(T? value)
        where T : class => RunState.Get<State>().Published[typeof(T)] = value;

    // What the facade holds for one run.
    private sealed class State
    {
        public readonly Dictionary<Type, object?> Published = [];

        public CoreInitializer Registry = new(typeof(Core));

        public bool Started;

        public bool IsDeinitializing;

        public bool IsShuttingDown;

        public Action? WillInitialize;

        public Action? InitializationSucceeded;

        public Action? InitializationFailed;

        public Action? WillDeinitialize;

        public Action? Deinitialized;
    }
}
