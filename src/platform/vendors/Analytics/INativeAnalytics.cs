namespace PillowHop.Platform.Vendors.Analytics;

/// <summary>
/// The analytics plug-in. Parameter values are text, whole numbers (int, long), decimal numbers (float, double) or
/// true and false. Nothing is recorded while consent is refused; before consent is given or refused, records wait.
/// </summary>
public interface INativeAnalytics
{
    void SetHostProxyListener(IAnalyticsListener listener);

    /// <summary>Asks for the installation's analytics id; the listener hears it.</summary>
    void GetAppInstanceId();

    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);

    void SetConsent(bool hasConsent);

    void SetUserId(string id);

    void SetUserProperty(string name, string value);
}
