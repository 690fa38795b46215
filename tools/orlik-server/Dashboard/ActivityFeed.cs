namespace PillowHop.OrlikServer.Dashboard;

/// <summary>The latest requests the clients sent (queue requests, display events, impressions, clicks), newest last, numbered from 1.</summary>
internal sealed class ActivityFeed(int capacity = 100)
{
    private readonly Queue<ActivityEntry> _entries = new();
    private readonly Lock _lock = new();
    private long _lastId;

    public void Add(string kind, string? campaign, string? unit, IReadOnlyDictionary<string, string?> fields)
    {
        lock (_lock)
        {
            _entries.Enqueue(new ActivityEntry(++_lastId, DateTime.UtcNow, kind, campaign, unit, fields));
            if (_entries.Count > capacity)
            {
                _entries.Dequeue();
            }
        }
    }

    /// <summary>The kept entries numbered after <paramref name="afterId"/>, oldest first.</summary>
    public IReadOnlyList<ActivityEntry> Since(long afterId)
    {
        lock (_lock)
        {
            return [.. _entries.Where(e => e.Id > afterId)];
        }
    }
}
