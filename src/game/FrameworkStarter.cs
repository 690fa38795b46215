using Halvern.HyperCasual;
using Nimbrel;
using Nimbrel.FilteredLogger;
using Nimbrel.Privacy;
using Nimbrel.Privacy.Data;
using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Storage;
using PillowHop.Platform.Vendors.AdvertisingId;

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

    /// <summary>Starts the SDK for <paramref name="scene"/> as this game; the SDK facade fetches the remote parameters.</summary>
    public static void Start(Scene scene) => HyperCasualSdk.Start(scene, new SdkOptions
    {
        ProductName = "Pillow Hop",
        ApplicationIdentifier = "com.pillowhop.game",
        ConfigChecksum = BuiltInConfigHash.Value,
        GameAssembly = typeof(FrameworkStarter).Assembly,
    });

    /// <summary>Ends the run: see <see cref="HyperCasualSdk.Stop"/>.</summary>
    public static void Stop(Scene scene) => HyperCasualSdk.Stop(scene);

    /// <summary>The game's error handler: the exception is logged and goes to the crash reports; the game keeps running.</summary>
    public static void ReportError(Exception e)
    {
        EngineConsole.LogError(e.ToString());
        Core.GetService<IFirebaseCrashlyticsService>()?.LogException(e);
    }
}
