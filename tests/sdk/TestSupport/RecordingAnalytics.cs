/*
 * Records analytics calls in memory so that tests can compare names, parameters and user
 * properties.
 */
using PillowHop.Platform.Storage;

namespace Halvern.HyperCasual.Tests.TestSupport;

/// <summary>Keeps every analytics call; the once-per-installation flags live in the preferences, as the real bridge keeps them.</summary>
internal sealed class RecordingAnalytics : IFirebaseService
{
    public List<(string Name, IDictionary<string, object>? Parameters)> Events { get; } = [];

    public Dictionary<string, string> UserProperties { get; } = [];

    public string? AppInstanceId { get; set; } = "app-instance-1";

    public IEnumerable<string> Names => Events.Select(e => e.Name);

    public void LogEvent(string eventName) => Events.Add((eventName, null));

    /// <summary>
    /// Copies the parameters, so a caller that reuses its dictionary cannot change what was
    /// recorded.
    /// </summary>
    public void LogEvent(string eventName, IDictionary<string, object> parameters) => Events.Add((eventName, new Dictionary<string, object>(parameters)));

    /// <summary>
    /// The flag outlives a restart on the same data folder while Events starts empty, so a second
    /// run logs nothing for the same name.
    /// </summary>
    public void LogEventOnce(string eventName)
    {
        string key = "event_" + eventName + "_tracked";
        if (Prefs.GetInt(key) == 0)
        {
            Prefs.SetInt(key, 1);
            LogEvent(eventName);
        }
    }

    public void SetConsent(bool hasConsent)
    {
    }

    public void SetUserId(string userID)
    {
    }

    public void SetUserPropertyString(string name, string propertyString) => UserProperties[name] = propertyString;
}
