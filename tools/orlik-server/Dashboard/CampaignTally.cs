using PillowHop.OrlikServer.Storage;

namespace PillowHop.OrlikServer.Dashboard;

/// <summary>What each stored request adds to a campaign's counts per ad unit: queue answers it was part of, display events, tracked impressions and clicks.</summary>
internal static class CampaignTally
{
    /// <summary>The ad units as the queue names them; "video" is the embedded square.</summary>
    public static readonly IReadOnlyList<string> Units = ["banner", "video", "interstitial", "rewarded"];

    /// <summary>The ad unit of a display event's placement name; null for an unknown one.</summary>
    public static string? UnitOfPlacement(string? placement) => placement switch
    {
        "default" => "video",
        "banner" or "interstitial" or "rewarded" => placement,
        _ => null,
    };

    /// <summary>The count of <paramref name="campaign"/> and <paramref name="unit"/>, or none for no campaign or a unit that is not an ad unit.</summary>
    public static IReadOnlyList<UnitCount> Count(string? campaign, string? unit, UnitCounts counts) =>
        campaign is not null && unit is not null && Units.Contains(unit) ? [new UnitCount(campaign, unit, counts)] : [];
}
