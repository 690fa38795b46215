namespace Halvern.HyperCasual;

/// <summary>The mediation ad provider: loads and shows one rewarded, one interstitial and one banner ad unit and reports what happens to them.</summary>
public interface IAdsProvider
{
    /// <summary>An interstitial failed to display.</summary>
    event Action? AdFailEvent;

    /// <summary>An interstitial closed.</summary>
    event Action? EndOfAdEvent;

    /// <summary>Raised when an interstitial is loaded and ready.</summary>
    event Action? InterstitialCachedSuccessfulEvent;

    /// <summary>Raised when an interstitial failed to load.</summary>
    event Action? InterstitialCachedFailEvent;

    /// <summary>Raised with the placement when an interstitial is shown.</summary>
    event Action<string>? InterstitialDisplayEvent;

    /// <summary>Raised when the interstitial on screen is tapped.</summary>
    event Action? InterstitialClickedEvent;

    /// <summary>Raised when an interstitial is requested from the network.</summary>
    event Action? GetInterstitialRequestEvent;

    /// <summary>Raised when a rewarded video is loaded and ready.</summary>
    event Action? VideoCachedSuccessfulEvent;

    /// <summary>Raised when a rewarded video failed to load.</summary>
    event Action? VideoCachedFailEvent;

    /// <summary>Raised with the placement when a rewarded video is shown.</summary>
    event Action<string>? VideoDisplayEvent;

    /// <summary>Raised when a rewarded video was watched to its end: the reward is earned.</summary>
    event Action? VideoSuccessEvent;

    /// <summary>Raised with the placement when a rewarded video could not be shown.</summary>
    event Action<string>? VideoFailEvent;

    /// <summary>Raised when a rewarded video is closed before its end: no reward.</summary>
    event Action? VideoCaneceledEvent;

    /// <summary>Raised when the rewarded video on screen is tapped.</summary>
    event Action? VideoClickEvent;

    /// <summary>Raised when a rewarded video is requested from the network.</summary>
    event Action? GetVideoRequestEvent;

    /// <summary>Raised when a banner is shown.</summary>
    event Action? BannerShowEvent;

    /// <summary>Raised when the banner is hidden.</summary>
    event Action? BannerHideEvent;

    /// <summary>Raised when a banner asked for could not be shown.</summary>
    event Action? BannerIsNotShownEvent;

    /// <summary>Raised with the ad unit when the banner is tapped.</summary>
    event Action<string>? ClickOnBannerEvent;

    /// <summary>Starts the provider; with <paramref name="autoInterstitialCaching"/>, it loads the next interstitial by itself.</summary>
    void Initialize(bool autoInterstitialCaching);

    /// <summary>Sets whether the network may personalise its ads.</summary>
    void SetConsent(bool hasConsent);

    /// <summary>Starts loading the next interstitial.</summary>
    void StartCachingInterstitial();

    /// <summary>Whether an interstitial is loaded for the placement.</summary>
    bool IsInterstitialReady(string placement);

    /// <summary>Shows the loaded interstitial at the placement.</summary>
    void ShowAdWithLocation(string placement);

    /// <summary>Whether a rewarded video is loaded for the placement.</summary>
    bool IsVideoAvailable(string placement);

    /// <summary>Whether a rewarded video is on screen.</summary>
    bool IsVideoShowed();

    /// <summary>Shows the loaded rewarded video at the placement.</summary>
    void ShowVideo(string placement);

    /// <summary>Shows the banner, loading it first when needed.</summary>
    void ShowBanner();

    /// <summary>Hides the banner.</summary>
    void HideBanner();
}
