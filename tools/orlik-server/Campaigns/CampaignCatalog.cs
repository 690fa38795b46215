using System.Text.Json;

namespace PillowHop.OrlikServer.Campaigns;

/// <summary>The campaigns file: a JSON object whose "campaigns" list names the promoted apps and their creatives.</summary>
public sealed class CampaignCatalog
{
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

    /// <summary>The campaigns shown to <paramref name="appId"/> in a region and language; an app is never promoted to itself.</summary>
    public IEnumerable<Campaign> For(string appId, string? region, string? language) =>
        Campaigns.Where(c => !string.Equals(c.AppId, appId, StringComparison.OrdinalIgnoreCase) && c.RunsFor(region, language));

    public Campaign? Find(string id) => Campaigns.FirstOrDefault(c => c.Id == id);

    private sealed record CampaignsFile(List<Campaign>? Campaigns);
}
