namespace PillowHop.OrlikServer.Campaigns;

/// <summary>One promoted app of the campaigns file, with the paths of its creatives (relative to the server's folder).</summary>
public sealed record Campaign
{
    public required string Id { get; init; }

    public required string AppId { get; init; }

    public required string AppName { get; init; }

    public string AppType { get; init; } = "game";

    public string AppStoreProductPageId { get; init; } = "";

    /// <summary>Two-letter region codes the campaign runs in; empty for everywhere.</summary>
    public IReadOnlyList<string> Regions { get; init; } = [];

    /// <summary>Two-letter language codes the campaign runs in; empty for every language.</summary>
    public IReadOnlyList<string> Languages { get; init; } = [];

    /// <summary>Whether its ads carry an impression tracking URL (else impressions come as display events).</summary>
    public bool TrackImpressions { get; init; }

    public required string Banner { get; init; }

    public required string BannerWide { get; init; }

    public required string Square { get; init; }

    public required string Interstitial { get; init; }

    public required string Rewarded { get; init; }

    public bool RunsFor(string? region, string? language) =>
        (Regions.Count == 0 || string.IsNullOrEmpty(region) || Regions.Contains(region, StringComparer.OrdinalIgnoreCase))
        && (Languages.Count == 0 || string.IsNullOrEmpty(language) || Languages.Contains(language, StringComparer.OrdinalIgnoreCase));
}
