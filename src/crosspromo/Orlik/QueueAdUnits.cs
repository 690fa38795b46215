using Nimbrel.Serialization;

namespace Nimbrel.CrossPromo.Orlik;

/// <summary>The server's queues, one list per unit; a unit not asked for stays null.</summary>
[Serializable]
public sealed class QueueAdUnits
{
    /// <summary>The queued banners.</summary>
    [SerializeToJsonAs("banner")]
    public List<BannerQueueResponseElement>? banners;

    /// <summary>The queued interstitials.</summary>
    [SerializeToJsonAs("interstitial")]
    public List<InterstitialQueueResponseElement>? interstitials;

    /// <summary>The queued rewarded ads.</summary>
    [SerializeToJsonAs("rewarded")]
    public List<RewardedQueueResponseElement>? rewarded;

    /// <summary>The queued embedded squares.</summary>
    [SerializeToJsonAs("video")]
    public List<EmbeddedSquareQueueResponseElement>? embeddedSquares;
}
