using Nimbrel;
using Nimbrel.Privacy;
using Nimbrel.Services;
using PillowHop.Platform.Storage;
using PillowHop.Platform.Vendors.Analytics;

namespace Halvern.HyperCasual;

/// <summary>
/// The analytics bridge over the platform's plug-in. The analytics consent is forwarded at start and on every later
/// change. Parameters of other types than text, bool, int, long, float and double are left out.
/// </summary>
[RequiredServices(typeof(IConsentService))]
public sealed class AndroidFirebaseService : CoreService, IFirebaseService
{
    private readonly ConsentForwarder _consent = new();
    private INativeAnalytics _native = NativeAnalytics.Instance;

    /// <inheritdoc/>
    public string? AppInstanceId { get; set; }

    /// <summary>The preferences key that marks a once-per-installation event as logged.</summary>
    public static string TrackedKey(string eventName) => "event_" + eventName + "_tracked";

    /// <inheritdoc/>
    public void LogEvent(string eventName) => _native.LogEvent(eventName, []);

    /// <inheritdoc/>
    public void LogEvent(string eventName, IDictionary<string, object> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _native.LogEvent(eventName, [.. parameters.Where(p => p.Value is bool or int or long or float or double or string)]);
    }

    /// <inheritdoc/>
    public void LogEventOnce(string eventName)
    {
        string key = TrackedKey(eventName);
        if (Prefs.GetInt(key) != 0)
        {
            return;
        }
        Prefs.SetInt(key, 1);
        LogEvent(eventName);
    }

    /// <inheritdoc/>
    public void SetConsent(bool hasConsent) => _native.SetConsent(hasConsent);

    /// <inheritdoc/>
    public void SetUserId(string userID) => _native.SetUserId(userID);

    /// <inheritdoc/>
    public void SetUserPropertyString(string name, string propertyString) => _native.SetUserProperty(name, propertyString);

    /// <summary>Starts the analytics plug-in of the run's vendors, with its consent following the consent service.</summary>
    protected override void Initialize()
    {
        _native = NativeAnalytics.Instance;
        _native.SetHostProxyListener(new AndroidFirebaseNativeProxy());
        _native.GetAppInstanceId();
        _consent.Start(Core.GetService<IConsentService>(), SetConsent);
    }

    /// <summary>Stops the service.</summary>
    protected override void Deinitialize() => _consent.Stop();
}
