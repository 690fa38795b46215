/*
 * Passes crash-report keys, messages, user ids and exceptions to the native plug-in, turning typed
 * values into text on the way. While the service is initialized, a consent forwarder drives
 * SetCrashlyticsCollectionEnabled from the consent service; Deinitialize stops it.
 */
using System.Globalization;
using Nimbrel;
using Nimbrel.Privacy;
using Nimbrel.Services;
using PillowHop.Platform.Vendors.CrashReports;

namespace Halvern.HyperCasual;

/// <summary>
/// The crash-reporting bridge over the platform's plug-in. Collection follows the analytics consent: on when granted,
/// off when denied, and it follows every later change of that consent.
/// </summary>
[RequiredServices(typeof(IConsentService))]
public sealed class AndroidFirebaseCrashlyticsService : CoreService, IFirebaseCrashlyticsService
{
    private readonly ConsentForwarder _consent = new();
    private INativeCrashReports _native = NativeCrashReports.Instance;

    public void SetCustomKey(string key, string value) => _native.SetCustomKey(key, value);

    /// <summary>
    /// Numbers are written in the invariant culture, so the device's language does not alter the
    /// reported text.
    /// </summary>
    public void SetCustomKey(string key, int value) => _native.SetCustomKey(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// "R" keeps enough digits to read the same float back, and 0.5 stays "0.5" where a local
    /// format might give "0,5".
    /// </summary>
    public void SetCustomKey(string key, float value) => _native.SetCustomKey(key, value.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>
    /// Spelled out because bool.ToString would give "True" and "False".
    /// </summary>
    public void SetCustomKey(string key, bool value) => _native.SetCustomKey(key, value ? "true" : "false");

    public void LogMessage(string message) => _native.LogMessage(message);

    public void SetUserId(string identifier) => _native.SetUserId(identifier);

    public void LogException(Exception exception) => _native.LogException(exception);

    public void SetCrashlyticsCollectionEnabled(bool enabled) => _native.SetCrashlyticsCollectionEnabled(enabled);

    protected override void Initialize()
    {
        // Taken again so that the service uses the plug-in instance current at initialization,
        // before consent is applied to it.
        _native = NativeCrashReports.Instance;
        _consent.Start(Core.GetService<IConsentService>(), SetCrashlyticsCollectionEnabled);
    }

    protected override void Deinitialize() => _consent.Stop();
}
