namespace Halvern.HyperCasual;

/// <summary>The product's analytics: events, once-per-installation events, the user id and user properties. Main thread.</summary>
public interface IFirebaseService
{
    /// <summary>An event without parameters; kept until consent is known, dropped when it is refused.</summary>
    void LogEvent(string eventName);

    /// <summary>An event with parameters; a value keeps its type (text, whole or decimal number, true or false), other types are left out.</summary>
    void LogEvent(string eventName, IDictionary<string, object> parameters);

    /// <summary>Logs the event without parameters the first time it is asked for on this installation, and never again.</summary>
    void LogEventOnce(string eventName);

    /// <summary>Sets whether analytics may collect: records kept until now are written, or dropped.</summary>
    void SetConsent(bool hasConsent);

    /// <summary>Sets the user id the records carry.</summary>
    void SetUserId(string userID);

    /// <summary>Sets a user property the records carry.</summary>
    void SetUserPropertyString(string name, string propertyString);

    /// <summary>The analytics installation's own id, once the plug-in reported it.</summary>
    string? AppInstanceId { get; set; }
}
