/*
 * Holds the response's ads, one list per unit; Deliver treats a null list as empty.
 */
using Nimbrel.Serialization;

namespace Nimbrel.CrossPromo.Orlik;

[Serializable]
public sealed class QueueAdUnits
{
    [SerializeToJsonAs("banner")]
    public List<BannerQueueResponseElement>? banners;

    [SerializeToJsonAs("interstitial")]
    public List<InterstitialQueueResponseElement>? interstitials;

    [SerializeToJsonAs("rewarded")]
    public List<RewardedQueueResponseElement>? rewarded;

    /// <summary>
    /// Embedded squares travel as "video", the name BuildPayload asks for.
    /// </summary>
    [SerializeToJsonAs("video")]
    public List<EmbeddedSquareQueueResponseElement>? embeddedSquares;
}
