using System.Collections.Concurrent;

namespace PillowHop.OrlikServer.Dashboard;

/// <summary>
/// What each campaign got per ad unit since the start: queue answers it was part of, display events, tracked
/// impressions and clicks. Safe to use from any thread.
/// </summary>
internal sealed class CampaignTally
{
    /// <summary>The ad units as the queue names them; "video" is the embedded square.</summary>
    public static readonly IReadOnlyList<string> Units = ["banner", "video", "interstitial", "rewarded"];

    private readonly ConcurrentDictionary<(string Campaign, string Unit), UnitCounts> _counts = new();

    /// <summary>The ad unit of a display event's placement name; null for an unknown one.</summary>
    public static string? UnitOfPlacement(string? placement) => placement switch
    {
        "default" => "video",
        "banner" or "interstitial" or "rewarded" => placement,
        _ => null,
    };

    public UnitCounts Of(string campaign, string unit) => _counts.GetOrAdd((campaign, unit), _ => new UnitCounts());

    internal void Count(string campaign, string? unit, Action<UnitCounts> count)
    {
        if (unit is not null && Units.Contains(unit))
        {
            count(Of(campaign, unit));
        }
    }
}
