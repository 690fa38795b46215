namespace PillowHop.OrlikServer.Storage;

/// <summary>
/// One request the server stores: a queue request, a display event, a tracked impression or a click, with what it
/// adds to the per-campaign, per-unit counts. Stored and counted in one transaction.
/// </summary>
internal sealed record Activity(string Source, string Kind, string? Campaign, string? Unit, IReadOnlyDictionary<string, string?> Fields)
{
    public const string QueueSource = "queue", EventSource = "event", ImpressionSource = "impression", ClickSource = "click";

    public DateTime Time { get; init; } = DateTime.UtcNow;

    /// <summary>What it adds to the counts of each campaign and unit it concerns.</summary>
    public IReadOnlyList<UnitCount> Counts { get; init; } = [];

    /// <summary>The server-wide counter it adds one to.</summary>
    public string Total => Source switch
    {
        QueueSource => "queues",
        EventSource => "events",
        ImpressionSource => "impressions",
        _ => "clicks",
    };
}

/// <summary>What one activity adds to one campaign's counts for one ad unit.</summary>
internal readonly record struct UnitCount(string Campaign, string Unit, UnitCounts Counts);

/// <summary>The counts of one campaign and ad unit.</summary>
internal readonly record struct UnitCounts(long Queued, long Displays, long Impressions, long Clicks)
{
    public static readonly UnitCounts OneQueued = new(1, 0, 0, 0), OneDisplay = new(0, 1, 0, 0), OneImpression = new(0, 0, 1, 0), OneClick = new(0, 0, 0, 1);

    public static UnitCounts operator +(UnitCounts a, UnitCounts b) => new(a.Queued + b.Queued, a.Displays + b.Displays, a.Impressions + b.Impressions, a.Clicks + b.Clicks);
}
