using Nimbrel;
using Nimbrel.Privacy;
using PillowHop.Platform.Vendors.Settings;

namespace Halvern.HyperCasual;

public sealed partial class VEXA
{
    /// <summary>Asks for the privacy-policy and analytics consents; the task faults when the ask does.</summary>
    public static async Task ShowConsent()
    {
        if (Core.GetService<IConsentService>() is { } consent)
        {
            await consent.AskForConsentAsync(ConsentType.PrivacyPolicy | ConsentType.Analytics).ConfigureAwait(true);
        }
    }

    /// <summary>In review mode, asks once per run for the advertising-identifier consent, unless "VEXA_SHOW_IDFA_POPUP" is "FALSE".</summary>
    public static void SetReviewMode(bool reviewMode)
    {
        if (!reviewMode || Instance is not { _reviewPopupShowed: false } vexa || GetParameter("VEXA_SHOW_IDFA_POPUP").ToUpperInvariant() == "FALSE")
        {
            return;
        }
        vexa._reviewPopupShowed = true;
        _ = AskForAdvertisingIdentifier();
    }

    /// <summary>Sets a key the crash reports carry.</summary>
    public static void CrashlyticsSetCustomKey(string key, string value) => Crashlytics()?.SetCustomKey(key, value);

    /// <summary>Sets a key the crash reports carry.</summary>
    public static void CrashlyticsSetCustomKey(string key, int value) => Crashlytics()?.SetCustomKey(key, value);

    /// <summary>Sets a key the crash reports carry.</summary>
    public static void CrashlyticsSetCustomKey(string key, float value) => Crashlytics()?.SetCustomKey(key, value);

    /// <summary>Sets a key the crash reports carry.</summary>
    public static void CrashlyticsSetCustomKey(string key, bool value) => Crashlytics()?.SetCustomKey(key, value);

    /// <summary>Adds a line to the log the next crash report carries.</summary>
    public static void CrashlyticsLogMessage(string message) => Crashlytics()?.LogMessage(message);

    /// <summary>Sets the user id the crash reports carry.</summary>
    public static void CrashlyticsSetUserId(string identifier) => Crashlytics()?.SetUserId(identifier);

    /// <summary>Records a handled exception with the next crash report.</summary>
    public static void CrashlyticsLogException(Exception exception) => Crashlytics()?.LogException(exception);

    /// <summary>Switches the collection of crash reports on or off.</summary>
    public static void SetCrashlyticsCollectionEnabled(bool enabled) => Crashlytics()?.SetCrashlyticsCollectionEnabled(enabled);

    /// <summary>Opens the desktop's network settings, where a settings tool is known.</summary>
    public static void ShowWifiSettings() => NetworkSettings.Open();

    /// <summary>The desktop has no push notifications.</summary>
    public static void RegisterNotification()
    {
    }

    /// <summary>The game's own events go to the analytics bridge directly; this hook is kept for its callers.</summary>
    public static void SendEvent(string name)
    {
    }

    /// <summary>The game's own events go to the analytics bridge directly; this hook is kept for its callers.</summary>
    public static void SendEvent(string name, IDictionary<string, object> parameters)
    {
    }

    /// <summary>The game's own user properties go to the analytics bridge directly; this hook is kept for its callers.</summary>
    public static void SetProperty(string propertyName, string propertyValue)
    {
    }

    /// <summary>
    /// The sign-in to the platform's game service: the desktop has none, so nobody is signed in and the sign-in events
    /// are never raised; the line says so in the log.
    /// </summary>
    internal static void InitGameCenter() => Log.Info("VEXA :: InitGameCenter :: no game service on this platform, no sign-in");

    /// <summary>
    /// Finishing the store's purchases left open by an earlier run: the desktop has no store queue, so none is finished
    /// or granted; the line says so in the log.
    /// </summary>
    internal static void ResolvePurchaseQueue() => Log.Info("VEXA :: ResolvePurchaseQueue :: no store purchase queue on this platform, nothing to resolve");

    private static IFirebaseCrashlyticsService? Crashlytics() => Core.GetService<IFirebaseCrashlyticsService>();

    private static async Task AskForAdvertisingIdentifier()
    {
        try
        {
            if (Core.GetService<IConsentService>() is not { } consent || consent.GetConsentStatus(ConsentType.AdvertisingIdentifier) == ConsentStatus.Denied)
            {
                return;
            }
            await consent.AskForConsentAsync(ConsentType.AdvertisingIdentifier).ConfigureAwait(true);
        }
        catch (Exception e)
        {
            Log.Error("Error while showing popup");
            Log.Info("The popup failed with: " + e.Message);
        }
    }
}
