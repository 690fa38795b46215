using System.Collections.Concurrent;
using System.Text.Json;

namespace PillowHop.OrlikServer.Campaigns;

/// <summary>
/// The campaigns file: a JSON object whose "campaigns" list names the promoted apps and their creatives. A campaign
/// can be paused while the server runs; the file is never rewritten.
/// </summary>
public sealed class CampaignCatalog
{
    private readonly ConcurrentDictionary<string, bool> _paused = new(StringComparer.Ordinal);

    private static readonly JsonSerializerOptions s_options = new() { PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower, ReadCommentHandling = JsonCommentHandling.Skip };

    public CampaignCatalog(IReadOnlyList<Campaign> campaigns) => Campaigns = campaigns;

    public IReadOnlyList<Campaign> Campaigns { get; }

    public static CampaignCatalog Load(string path)
    {
        using FileStream file = File.OpenRead(path);
        CampaignsFile? parsed = JsonSerializer.Deserialize<CampaignsFile>(file, s_options);
        if (parsed?.Campaigns is not { Count: > 0 } campaigns)
        {
            throw new InvalidDataException($"The campaigns file {path} lists no campaigns.");
        }
        return new CampaignCatalog(campaigns);
    }

    /// <summary>The running campaigns shown to <paramref name="appId"/> in a region and language; an app is never promoted to itself.</summary>
    public IEnumerable<Campaign> For(string appId, string? region, string? language) =>
        Campaigns.Where(c => !IsPaused(c.Id) && !string.Equals(c.AppId, appId, StringComparison.OrdinalIgnoreCase) && c.RunsFor(region, language));

    public bool IsPaused(string id) => _paused.ContainsKey(id);

    /// <summary>Pauses or resumes the campaign <paramref name="id"/>; false when there is no such campaign.</summary>
    public bool SetPaused(string id, bool paused)
    {
        if (Find(id) is null)
        {
            return false;
        }
        if (paused)
        {
            _paused[id] = true;
        }
        else
        {
            _paused.TryRemove(id, out _);
        }
        return true;
    }

    public Campaign? Find(string id) => Campaigns.FirstOrDefault(c => c.Id == id);

    private sealed record CampaignsFile(List<Campaign>? Campaigns);
}
