namespace PillowHop.Platform.Vendors.Analytics;

/// <summary>
/// The analytics plug-in. Parameter values are text, whole numbers (int, long), decimal numbers (float, double) or
/// true and false. Nothing is recorded while consent is refused; before consent is given or refused, records wait.
/// </summary>
public interface INativeAnalytics
{
    /// <summary>Sets the listener the plug-in's answers go to.</summary>
    void SetHostProxyListener(IAnalyticsListener listener);

    /// <summary>Asks for the installation's analytics id; the listener hears it.</summary>
    void GetAppInstanceId();

    /// <summary>Records an event with its parameters, kept until consent is known.</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);

    /// <summary>Sets whether records may be written: those kept are written, or dropped.</summary>
    void SetConsent(bool hasConsent);

    /// <summary>Records the user id.</summary>
    void SetUserId(string id);

    /// <summary>Records a user property.</summary>
    void SetUserProperty(string name, string value);
}
