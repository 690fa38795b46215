/*
 * Keeps four separate tallies that several threads may raise at once: each Count method is one
 * interlocked increment, each property one volatile read, so values read one after another need
 * not belong to the same moment.
 */
namespace PillowHop.OrlikServer.Dashboard;

/// <summary>The counts of one campaign and ad unit.</summary>
internal sealed class UnitCounts
{
    private int _queued;
    private int _displays;
    private int _impressions;
    private int _clicks;

    public int Queued => Volatile.Read(ref _queued);

    public int Displays => Volatile.Read(ref _displays);

    public int Impressions => Volatile.Read(ref _impressions);

    public int Clicks => Volatile.Read(ref _clicks);

    internal void CountQueued() => Interlocked.Increment(ref _queued);

    internal void CountDisplay() => Interlocked.Increment(ref _displays);

    internal void CountImpression() => Interlocked.Increment(ref _impressions);

    internal void CountClick() => Interlocked.Increment(ref _clicks);
}
