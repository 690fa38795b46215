using Halvern.HyperCasual;
using Nimbrel;
using Nimbrel.FilteredLogger;
using Nimbrel.Privacy;
using Nimbrel.Privacy.Data;
using Nimbrel.Utility;
using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Storage;
using PillowHop.Platform.Vendors.AdvertisingId;
using PillowHop.Platform.Vendors.Privacy;

/// <summary>
/// Starts the publisher's side of the game: the framework with every service the registry finds among the game's
/// assemblies, on the game scene's frame loop. A service that fails is logged by the framework and the game plays on.
/// </summary>
public static class FrameworkStarter
{
    /// <summary>Stores the choices of the command line that the services read in the preferences of the run to come.</summary>
    public static void Configure(GameOptions options, PreferencesStore preferences)
    {
        // The logger keeps its file in the data folder, which is known by now; the console shows warnings and errors
        // unless a level says otherwise.
        Log.Level = options.LogLevel ?? Severity.None;
        EngineConsole.MinimumToStandardError = options.LogLevel switch
        {
            Severity.Info => ConsoleSeverity.Info,
            Severity.Error => ConsoleSeverity.Error,
            _ => ConsoleSeverity.Warning,
        };
        if (options.LimitAdTracking is bool limit)
        {
            preferences.SetInt(DesktopAdvertisements.LimitAdTrackingKey, limit ? 1 : 0);
        }
        if (options.Consent == ConsentAnswer.NoAnalytics)
        {
            // Stored before the framework starts, so the popup asks only for what is left and analytics never sees a grant.
            preferences.SetInt(ConsentStatusDataUtility.GetConsentStatusPrefKey(ConsentType.Analytics), (int)ConsentStatus.Denied);
            preferences.SetInt(ConsentStatusDataUtility.GetConsentStatusPrefKey(ConsentType.Profiling), (int)ConsentStatus.Denied);
        }
    }

    /// <summary>Starts the framework for <paramref name="scene"/>; the SDK facade fetches the remote parameters.</summary>
    public static void Start(Scene scene)
    {
        TypeUtility.ApplicationAssembly = typeof(FrameworkStarter).Assembly;
        // The services' asynchronous work resumes through the scene's context, on the frame loop's thread.
        SynchronizationContext? previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(scene.SynchronizationContext);
        try
        {
            Core.OnApplicationStart();
            // A second game in the same process (the tests run several) starts the framework again itself.
            if (!Core.IsInitialized && !Core.IsInitializing)
            {
                Core.Initialize();
            }
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>
    /// Ends the run: a privacy popup still on screen goes away unanswered (closing the game is no consent), then the
    /// services are deinitialised.
    /// </summary>
    public static void Stop(Scene scene)
    {
        while (scene.FindFirstObjectOfType<PrivacyPopupDialog>() is { } popup)
        {
            EngineObject.DestroyImmediate(popup.GameObject);
        }
        if (Core.IsInitialized)
        {
            Core.ShutDown(clearServiceInstances: true);
        }
    }

    /// <summary>The game's error handler: the exception is logged and goes to the crash reports; the game keeps running.</summary>
    public static void ReportError(Exception e)
    {
        EngineConsole.LogError(e.ToString());
        Core.GetService<IFirebaseCrashlyticsService>()?.LogException(e);
    }
}
