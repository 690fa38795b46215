using System.Text.Json;

namespace PillowHop.OrlikServer.Campaigns;

/// <summary>
/// The campaigns as the database last told them, with their paused state: the queue reads this copy, which the
/// server refreshes every moment and at once after a pause or resume of its own. A campaigns file (a JSON object
/// whose "campaigns" list names the promoted apps and their creatives) is imported into the database, never rewritten.
/// </summary>
public sealed class CampaignCatalog
{
    private static readonly JsonSerializerOptions s_options = new() { PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower, ReadCommentHandling = JsonCommentHandling.Skip };

    private readonly Lock _lock = new();
    private volatile Snapshot _current;
    private long _changes;

    public CampaignCatalog(IReadOnlyList<Campaign> campaigns, IReadOnlySet<string>? paused = null) =>
        _current = new Snapshot(campaigns, paused ?? new HashSet<string>(StringComparer.Ordinal));

    public IReadOnlyList<Campaign> Campaigns => _current.Campaigns;

    /// <summary>How many pauses and resumes this server has made; a refresh read before the latest one is not taken.</summary>
    internal long Changes => Interlocked.Read(ref _changes);

    /// <summary>The campaigns of a campaigns file; throws <see cref="InvalidDataException"/> for a file that lists none or one twice.</summary>
    public static IReadOnlyList<Campaign> ReadFile(string path)
    {
        using FileStream file = File.OpenRead(path);
        CampaignsFile? parsed = JsonSerializer.Deserialize<CampaignsFile>(file, s_options);
        if (parsed?.Campaigns is not { Count: > 0 } campaigns)
        {
            throw new InvalidDataException($"The campaigns file {path} lists no campaigns.");
        }
        if (campaigns.GroupBy(c => c.Id, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1) is { } twice)
        {
            throw new InvalidDataException($"The campaigns file {path} lists the campaign '{twice.Key}' more than once.");
        }
        return campaigns;
    }

    internal static string ToJson(Campaign campaign) => JsonSerializer.Serialize(campaign, s_options);

    internal static Campaign FromJson(string json) => JsonSerializer.Deserialize<Campaign>(json, s_options)!;

    /// <summary>The running campaigns shown to <paramref name="appId"/> in a region and language; an app is never promoted to itself.</summary>
    public IEnumerable<Campaign> For(string appId, string? region, string? language)
    {
        Snapshot current = _current;
        return current.Campaigns.Where(c => !current.Paused.Contains(c.Id) && !string.Equals(c.AppId, appId, StringComparison.OrdinalIgnoreCase) && c.RunsFor(region, language));
    }

    public bool IsPaused(string id) => _current.Paused.Contains(id);

    public Campaign? Find(string id) => Campaigns.FirstOrDefault(c => c.Id == id);

    /// <summary>Takes a pause or resume this server has just stored.</summary>
    internal void SetPaused(string id, bool paused)
    {
        lock (_lock)
        {
            Snapshot current = _current;
            var set = new HashSet<string>(current.Paused, StringComparer.Ordinal);
            _ = paused ? set.Add(id) : set.Remove(id);
            _current = current with { Paused = set };
            Interlocked.Increment(ref _changes);
        }
    }

    /// <summary>Takes what the database holds, unless this server paused or resumed a campaign since <paramref name="changesBefore"/> (the read may predate it).</summary>
    internal void Replace(IReadOnlyList<Campaign> campaigns, IReadOnlySet<string> paused, long changesBefore)
    {
        lock (_lock)
        {
            if (Changes == changesBefore)
            {
                _current = new Snapshot(campaigns, paused);
            }
        }
    }

    private sealed record Snapshot(IReadOnlyList<Campaign> Campaigns, IReadOnlySet<string> Paused);

    private sealed record CampaignsFile(List<Campaign>? Campaigns);
}
