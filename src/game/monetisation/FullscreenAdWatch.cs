/// <summary>
/// Tells a listener of every full-screen ad the game's facade puts on screen, named as the autoplay lines name them:
/// "interstitial:default" or "rewarded:" and the placement of the video asked for. Dispose it to stop listening.
/// </summary>
public sealed class FullscreenAdWatch : IDisposable
{
    /// <summary>The name's start for an interstitial.</summary>
    public const string InterstitialPrefix = "interstitial:";

    private readonly RemoteConfigManager _pacing;
    private readonly IAdFacade _ads;
    private readonly Action<string> _shown;

    /// <summary>Listens to the facade of the scene's ad pacing.</summary>
    public FullscreenAdWatch(Action<string> shown)
    {
        _shown = shown ?? throw new ArgumentNullException(nameof(shown));
        _pacing = RemoteConfigManager.instance;
        _ads = _pacing.Ads;
        _ads.InterstitialDisplayed += OnInterstitial;
        _ads.VideoDisplayed += OnVideo;
    }

    public void Dispose()
    {
        _ads.InterstitialDisplayed -= OnInterstitial;
        _ads.VideoDisplayed -= OnVideo;
    }

    private void OnInterstitial() => _shown(InterstitialPrefix + RemoteConfigManager.InterstitialPlacement);

    private void OnVideo() => _shown("rewarded:" + _pacing.LastRewardedPlacement);
}
