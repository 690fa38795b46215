namespace PillowHop.Platform.Vendors.CrashReports;

/// <summary>The crash-reporting plug-in: keys and messages that go with a report, and handled exceptions.</summary>
public interface INativeCrashReports
{
    void SetCustomKey(string key, string value);

    void LogMessage(string message);

    void SetUserId(string id);

    void LogException(Exception exception);

    void SetCrashlyticsCollectionEnabled(bool enabled);
}
