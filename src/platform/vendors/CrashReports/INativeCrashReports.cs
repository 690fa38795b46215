namespace PillowHop.Platform.Vendors.CrashReports;

/// <summary>The crash-reporting plug-in: keys and messages that go with a report, and handled exceptions.</summary>
public interface INativeCrashReports
{
    /// <summary>Sets a key the reports carry.</summary>
    void SetCustomKey(string key, string value);

    /// <summary>Adds a message to those the next report carries.</summary>
    void LogMessage(string message);

    /// <summary>Sets the user id the reports carry.</summary>
    void SetUserId(string id);

    /// <summary>Records a handled exception as a report.</summary>
    void LogException(Exception exception);

    /// <summary>Switches the collection of reports on or off.</summary>
    void SetCrashlyticsCollectionEnabled(bool enabled);
}
