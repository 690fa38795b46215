namespace Nimbrel.CrossPromo.Orlik;

/// <summary>An interstitial in the server's queue.</summary>
[Serializable]
public sealed class InterstitialQueueResponseElement : QueueResponseElement<FullscreenAssets>;
