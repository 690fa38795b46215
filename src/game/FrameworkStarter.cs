using Halvern.HyperCasual;
using Nimbrel;
using Nimbrel.Privacy;
using Nimbrel.Privacy.Data;
using Nimbrel.Utility;
using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Storage;
using PillowHop.Platform.Vendors.AdvertisingId;

/// <summary>
/// Starts the publisher's side of the game: the framework with every service the registry finds among the game's
/// assemblies, on the game scene's frame loop. A service that fails is logged by the framework and the game plays on.
/// </summary>
public static class FrameworkStarter
{
    /// <summary>Stores the choices of the command line that the services read; call once the preferences are open.</summary>
    public static void Configure(GameOptions options)
    {
        if (options.LimitAdTracking is bool limit)
        {
            DesktopAdvertisements.LimitAdTracking = limit;
        }
        if (options.Consent == ConsentAnswer.NoAnalytics)
        {
            // Stored before the framework starts, so the popup asks only for what is left and analytics never sees a grant.
            Prefs.SetInt(ConsentStatusDataUtility.GetConsentStatusPrefKey(ConsentType.Analytics), (int)ConsentStatus.Denied);
            Prefs.SetInt(ConsentStatusDataUtility.GetConsentStatusPrefKey(ConsentType.Profiling), (int)ConsentStatus.Denied);
        }
    }

    /// <summary>Starts the SDK for <paramref name="scene"/> as this game, and sends the game's events to it; the SDK facade fetches the remote parameters.</summary>
    public static void Start(Scene scene)
    {
        GameEvents.Sink = new FirebaseEventSink();
        HyperCasualSdk.Start(scene, new SdkOptions
        {
            ProductName = "Pillow Hop",
            ApplicationIdentifier = "com.pillowhop.game",
            ConfigChecksum = BuiltInConfigHash.Value,
            GameAssembly = typeof(FrameworkStarter).Assembly,
        });
    }

    /// <summary>
    /// Makes the calling thread the framework's main thread, once the thread that started the framework has handed the
    /// scene over to it (a window opens while a worker builds the scene and starts the framework).
    /// </summary>
    public static void MoveToFrameLoopThread() => ThreadUtility.SetMainThreadId();

    /// <summary>Ends the run: see <see cref="HyperCasualSdk.Stop"/>.</summary>
    public static void Stop(Scene scene) => HyperCasualSdk.Stop(scene);

    /// <summary>The game's error handler: the exception is logged and goes to the crash reports; the game keeps running.</summary>
    public static void ReportError(Exception e)
    {
        EngineConsole.LogError(e.ToString());
        Core.GetService<IFirebaseCrashlyticsService>()?.LogException(e);
    }
}
