namespace Halvern.HyperCasual;

/// <summary>The product's crash reporting: keys and messages that go with a report, and handled exceptions.</summary>
public interface IFirebaseCrashlyticsService
{
    /// <summary>Sets a key the crash reports carry.</summary>
    void SetCustomKey(string key, string value);

    /// <summary>Sets a key the crash reports carry.</summary>
    void SetCustomKey(string key, int value);

    /// <summary>Sets a key the crash reports carry.</summary>
    void SetCustomKey(string key, float value);

    /// <summary>Sets a key the crash reports carry.</summary>
    void SetCustomKey(string key, bool value);

    /// <summary>Adds a line to the log the next crash report carries.</summary>
    void LogMessage(string message);

    /// <summary>Sets the user id the crash reports carry.</summary>
    void SetUserId(string identifier);

    /// <summary>Records a handled exception with the next crash report.</summary>
    void LogException(Exception exception);

    /// <summary>Switches the collection of crash reports on or off.</summary>
    void SetCrashlyticsCollectionEnabled(bool enabled);
}
