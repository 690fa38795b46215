/// <summary>The last analytics events sent, newest first, for the SDK inspector; a short ring, never the whole session.</summary>
public sealed class AnalyticsFeed
{
    /// <summary>How many events are kept.</summary>
    public const int Capacity = 8;

    private readonly LinkedList<string> _recent = [];
    private readonly Lock _lock = new();

    /// <summary>The kept events, newest first, each as its name and parameters.</summary>
    public IReadOnlyList<string> Recent
    {
        get
        {
            lock (_lock)
            {
                return [.. _recent];
            }
        }
    }

    /// <summary>Keeps an event; the oldest goes when the ring is full.</summary>
    public void Add(string name, IEnumerable<KeyValuePair<string, object>> parameters)
    {
        string line = name + string.Concat(parameters.Select(p => $" {p.Key}={p.Value}"));
        lock (_lock)
        {
            _recent.AddFirst(line);
            if (_recent.Count > Capacity)
            {
                _recent.RemoveLast();
            }
        }
    }
}
