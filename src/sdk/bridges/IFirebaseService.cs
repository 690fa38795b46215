namespace Halvern.HyperCasual;

/// <summary>The product's analytics: events, once-per-installation events, the user id and user properties. Main thread.</summary>
public interface IFirebaseService
{
    void LogEvent(string eventName);

    /// <summary>An event with parameters; a value keeps its type (text, whole or decimal number, true or false), other types are left out.</summary>
    void LogEvent(string eventName, IDictionary<string, object> parameters);

    /// <summary>Logs the event without parameters the first time it is asked for on this installation, and never again.</summary>
    void LogEventOnce(string eventName);

    void SetConsent(bool hasConsent);

    void SetUserId(string userID);

    void SetUserPropertyString(string name, string propertyString);

    /// <summary>The analytics installation's own id, once the plug-in reported it.</summary>
    string? AppInstanceId { get; set; }
}
