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

    /// <inheritdoc/>
    public void SetCustomKey(string key, string value) => _native.SetCustomKey(key, value);

    /// <inheritdoc/>
    public void SetCustomKey(string key, int value) => _native.SetCustomKey(key, value.ToString(CultureInfo.InvariantCulture));

    /// <inheritdoc/>
    public void SetCustomKey(string key, float value) => _native.SetCustomKey(key, value.ToString("R", CultureInfo.InvariantCulture));

    /// <inheritdoc/>
    public void SetCustomKey(string key, bool value) => _native.SetCustomKey(key, value ? "true" : "false");

    /// <inheritdoc/>
    public void LogMessage(string message) => _native.LogMessage(message);

    /// <inheritdoc/>
    public void SetUserId(string identifier) => _native.SetUserId(identifier);

    /// <inheritdoc/>
    public void LogException(Exception exception) => _native.LogException(exception);

    /// <inheritdoc/>
    public void SetCrashlyticsCollectionEnabled(bool enabled) => _native.SetCrashlyticsCollectionEnabled(enabled);

    /// <summary>Starts the crash reports of the run's vendors, with collection following the consent service.</summary>
    protected override void Initialize()
    {
        // Taken again so that the service uses the plug-in instance current at initialization,
        // before consent is applied to it.
        _native = NativeCrashReports.Instance;
        _consent.Start(Core.GetService<IConsentService>(), SetCrashlyticsCollectionEnabled);
    }

    /// <summary>Stops the service.</summary>
    protected override void Deinitialize() => _consent.Stop();
}
