/*
 * Stands in for the game's event sink and appends each logged event to a list, which tests read
 * through Events.
 */
namespace PillowHop.Tests;

/// <summary>Keeps every event in memory, in order.</summary>
internal sealed class RecordingEventSink : IGameEventSink
{
    private readonly List<(string Name, IReadOnlyDictionary<string, object> Parameters)> _events = [];

    public IReadOnlyList<(string Name, IReadOnlyDictionary<string, object> Parameters)> Events => _events;

    public void LogEvent(string eventName) => _events.Add((eventName, new Dictionary<string, object>()));

    /// <summary>
    /// Copied, so a caller that reuses its dictionary cannot change what was recorded.
    /// </summary>
    public void LogEvent(string eventName, IDictionary<string, object> parameters) => _events.Add((eventName, new Dictionary<string, object>(parameters)));
}
