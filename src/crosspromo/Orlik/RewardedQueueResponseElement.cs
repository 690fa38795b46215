namespace Nimbrel.CrossPromo.Orlik;

/// <summary>A rewarded ad in the server's queue.</summary>
[Serializable]
public sealed class RewardedQueueResponseElement : QueueResponseElement<FullscreenAssets>;
