/*
 * Records crash-report keys as text and ignores messages, exceptions and user ids.
 */
namespace Halvern.HyperCasual.Tests.TestSupport;

/// <summary>Keeps the custom keys set, in order.</summary>
internal sealed class RecordingCrashlytics : IFirebaseCrashlyticsService
{
    /// <summary>
    /// Setting a key twice adds a second entry instead of replacing the first, so tests can check
    /// order and repeats.
    /// </summary>
    public List<(string Key, string Value)> Keys { get; } = [];

    public void SetCustomKey(string key, string value) => Keys.Add((key, value));

    /// <summary>
    /// The invariant culture keeps the text the same on any machine; in the float overload 1.5
    /// becomes "1.5", never "1,5".
    /// </summary>
    public void SetCustomKey(string key, int value) => Keys.Add((key, value.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    public void SetCustomKey(string key, float value) => Keys.Add((key, value.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    public void SetCustomKey(string key, bool value) => Keys.Add((key, value ? "true" : "false"));

    public void LogMessage(string message)
    {
    }

    public void SetUserId(string identifier)
    {
    }

    public void LogException(Exception exception)
    {
    }

    public void SetCrashlyticsCollectionEnabled(bool enabled)
    {
    }
}
