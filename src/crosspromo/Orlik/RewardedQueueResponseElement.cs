/*
 * Gives queued rewarded ads the same files as interstitials.
 */
namespace Nimbrel.CrossPromo.Orlik;

[Serializable]
public sealed class RewardedQueueResponseElement : QueueResponseElement<FullscreenAssets>;
