using Nimbrel.Assets;
using Nimbrel.FilteredLogger;
using Nimbrel.Host;
using Nimbrel.Services;
using Nimbrel.Utility;
using PillowHop.Platform.Engine;

namespace Nimbrel;

/// <summary>
/// The framework facade: starts and stops the services, publishes the facade services and the configuration, and
/// looks services up by type. Clients run their ready handler at once when <see cref="IsInitialized"/>, and in every
/// case subscribe it to <see cref="InitializationSucceeded"/>. Main thread only.
/// </summary>
public static class Core
{
    private static bool s_started;

    public static event Action? WillInitialize;

    public static event Action? InitializationSucceeded;

    public static event Action? InitializationFailed;

    public static event Action? WillDeinitialize;

    public static event Action? Deinitialized;

    /// <summary>The shared configuration; null until it is loaded, and again after deinitialisation.</summary>
    public static Config.Config? Config { get; private set; }

    public static IActivityService? Activity { get; private set; }

    public static IStoreService? Store { get; private set; }

    public static IStateService? States { get; private set; }

    public static IUIService? UI { get; private set; }

    public static IHostBehaviourService? HostBehaviour { get; private set; }

    public static ILoggerConfiguratorService? LoggerConfigurator { get; private set; }

    public static ILocalizationService? Localization { get; private set; }

    public static IInputService? Input { get; private set; }

    public static IAudioService? Audio { get; private set; }

    public static IAssetsService? Assets { get; private set; }

    public static IAdvertsService? Adverts { get; private set; }

    public static IDataService? Data { get; private set; }

    public static IPluginsService? Plugins { get; private set; }

    public static IRemoteConfigHandler? RemoteConfigHandler { get; private set; }

    public static bool IsInitialized => Registry.IsInitialized;

    public static bool IsInitializing => Registry.IsInitializing;

    public static bool IsDeinitializing { get; private set; }

    public static bool IsShuttingDown { get; private set; }

    /// <summary>The service registry behind the facade.</summary>
    internal static CoreInitializer Registry { get; set; } = new(typeof(Core));

    /// <summary>
    /// The start hook: call once on the main thread when the application has loaded, after the data folder is set
    /// and the first scene exists. Loads the configuration and starts the services when it asks for that.
    /// </summary>
    public static void OnApplicationStart()
    {
        if (s_started)
        {
            return;
        }
        s_started = true;
        ThreadUtility.SetMainThreadId();
        Application.CacheRuntimeValues();
        Performance.StartExecution("core_init");
        Registry.InitializeLocalConfig();
        if (Registry.ServicesFacadeConfigNode.initializeCoreAutomatically)
        {
            Initialize();
        }
    }

    public static void Initialize() => Initialize(null);

    /// <summary>Starts the services; does nothing (and calls nothing back) while busy or when already started.</summary>
    public static void Initialize(Action<bool>? onFinished)
    {
        if (Registry.IsInitialized || Registry.IsInitializing)
        {
            return;
        }
        WillInitialize?.Invoke();
        Registry.InitializeLocalConfig();
        Registry.Initialize(success =>
        {
            Performance.EndExecution("core_init");
            if (success)
            {
                States?.StartUp();
                InitializationSucceeded?.Invoke();
            }
            else
            {
                InitializationFailed?.Invoke();
            }
            onFinished?.Invoke(success);
        });
    }

    public static void Deinitialize() => Deinitialize(null);

    /// <summary>Shuts the state service down, then deinitialises every service in reverse order.</summary>
    public static void Deinitialize(Action? onFinished)
    {
        WillDeinitialize?.Invoke();
        IsDeinitializing = true;
        void DeinitializeRegistry() => Registry.Deinitialize(true, () =>
        {
            IsDeinitializing = false;
            Deinitialized?.Invoke();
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

    public static void ShutDown(bool clearServiceInstances) => ShutDown(clearServiceInstances, null);

    /// <summary>Deinitialises the services for the application's end, without the state service's shutdown.</summary>
    public static void ShutDown(bool clearServiceInstances, Action? onFinished)
    {
        IsShuttingDown = true;
        WillDeinitialize?.Invoke();
        IsDeinitializing = true;
        Registry.Deinitialize(clearServiceInstances, () =>
        {
            IsShuttingDown = false;
            IsDeinitializing = false;
            Deinitialized?.Invoke();
            onFinished?.Invoke();
        });
    }

    /// <summary>
    /// The service given to the loaded run as a <typeparamref name="T"/> by <see cref="Provide"/>, else the first
    /// service, in initialisation order, whose class is a <typeparamref name="T"/> (an interface or a class); null when none.
    /// </summary>
    public static T? GetService<T>()
        where T : class => ProvidedServices.Current?.Find<T>() ?? Registry.GetService<T>();

    /// <summary>
    /// Gives the loaded run <paramref name="service"/> as its <typeparamref name="T"/>, found by <see cref="GetService"/>
    /// before the registry's (a test's double, or a host's own implementation).
    /// </summary>
    public static void Provide<T>(T service)
        where T : class
    {
        RunContext run = RunContext.Current ?? throw new InvalidOperationException("No scene is loaded: a service is given to a run.");
        run.GetOrAdd(() => new ProvidedServices()).Add(typeof(T), service);
    }
}
