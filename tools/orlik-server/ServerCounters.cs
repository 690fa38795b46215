namespace PillowHop.OrlikServer;

/// <summary>What the server has served, for tests and demos; every counter is safe to read from any thread.</summary>
public sealed class ServerCounters
{
    private int _activeDownloads;
    private int _peakDownloads;
    private int _downloads;
    private int _impressions;
    private int _clicks;
    private int _events;
    private int _queues;

    /// <summary>File downloads being served right now.</summary>
    public int ActiveDownloads => Volatile.Read(ref _activeDownloads);

    /// <summary>The most file downloads served at once since the start (or the last reset).</summary>
    public int PeakDownloads => Volatile.Read(ref _peakDownloads);

    public int Downloads => Volatile.Read(ref _downloads);

    public int Impressions => Volatile.Read(ref _impressions);

    public int Clicks => Volatile.Read(ref _clicks);

    public int Events => Volatile.Read(ref _events);

    public int Queues => Volatile.Read(ref _queues);

    public void Reset()
    {
        Volatile.Write(ref _peakDownloads, ActiveDownloads);
        Volatile.Write(ref _downloads, 0);
        Volatile.Write(ref _impressions, 0);
        Volatile.Write(ref _clicks, 0);
        Volatile.Write(ref _events, 0);
        Volatile.Write(ref _queues, 0);
    }

    /// <summary>Counts a download as running until the result is disposed.</summary>
    public IDisposable BeginDownload()
    {
        Interlocked.Increment(ref _downloads);
        int active = Interlocked.Increment(ref _activeDownloads);
        int peak;
        while (active > (peak = Volatile.Read(ref _peakDownloads)) && Interlocked.CompareExchange(ref _peakDownloads, active, peak) != peak)
        {
        }
        return new Ending(this);
    }

    internal void CountImpression() => Interlocked.Increment(ref _impressions);

    internal void CountClick() => Interlocked.Increment(ref _clicks);

    internal void CountEvent() => Interlocked.Increment(ref _events);

    internal void CountQueue() => Interlocked.Increment(ref _queues);

    internal object Snapshot() => new
    {
        active_downloads = ActiveDownloads,
        peak_downloads = PeakDownloads,
        downloads = Downloads,
        impressions = Impressions,
        clicks = Clicks,
        events = Events,
        queues = Queues,
    };

    private sealed class Ending(ServerCounters counters) : IDisposable
    {
        private int _done;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _done, 1) == 0)
            {
                Interlocked.Decrement(ref counters._activeDownloads);
            }
        }
    }
}
