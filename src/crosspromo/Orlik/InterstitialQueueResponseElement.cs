/*
 * Gives queued interstitials the fullscreen page and video files, with ToEntry inherited.
 */
namespace Nimbrel.CrossPromo.Orlik;

[Serializable]
public sealed class InterstitialQueueResponseElement : QueueResponseElement<FullscreenAssets>;
