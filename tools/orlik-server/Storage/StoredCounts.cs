namespace PillowHop.OrlikServer.Storage;

/// <summary>The counters as the database holds them: per campaign and ad unit, and server-wide ("queues", "events", "impressions", "clicks").</summary>
internal sealed record StoredCounts(IReadOnlyDictionary<(string Campaign, string Unit), UnitCounts> Units, IReadOnlyDictionary<string, long> Totals)
{
    public UnitCounts Of(string campaign, string unit) => Units.GetValueOrDefault((campaign, unit));

    public long Total(string name) => Totals.GetValueOrDefault(name);
}
