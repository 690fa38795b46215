namespace PillowHop.Platform.Vendors.Mediation;

/// <summary>
/// The calls and callbacks of an ad mediation SDK: one rewarded, one interstitial and one banner ad unit, addressed by
/// their unit ids. Every callback carries the unit id; all of them arrive on the main thread.
/// </summary>
public interface IMediationSdk
{
    /// <summary>Raised once, when <see cref="InitializeSdk"/> has finished.</summary>
    event Action? SdkInitialized;

    /// <summary>Raised with the ad unit and the ad when a video is loaded.</summary>
    event Action<string, MediationAdInfo>? RewardedAdLoaded;

    /// <summary>Raised with the ad unit and the error when a video failed to load.</summary>
    event Action<string, MediationError>? RewardedAdLoadFailed;

    /// <summary>Raised with the ad unit and the error when a video could not be shown.</summary>
    event Action<string, MediationError>? RewardedAdDisplayFailed;

    /// <summary>Raised with the ad unit and the ad when a video is shown.</summary>
    event Action<string, MediationAdInfo>? RewardedAdDisplayed;

    /// <summary>Raised with the ad unit and the ad when the video on screen is tapped.</summary>
    event Action<string, MediationAdInfo>? RewardedAdClicked;

    /// <summary>Raised with the ad unit and the ad when the video is closed.</summary>
    event Action<string, MediationAdInfo>? RewardedAdHidden;

    /// <summary>Raised with the ad unit and the ad when a video was watched to its end.</summary>
    event Action<string, MediationAdInfo>? RewardedAdReceivedReward;

    /// <summary>Raised with the ad unit and the ad when a video earned revenue.</summary>
    event Action<string, MediationAdInfo>? RewardedAdRevenuePaid;

    /// <summary>Raised with the ad unit and the ad when an interstitial is loaded.</summary>
    event Action<string, MediationAdInfo>? InterstitialLoaded;

    /// <summary>Raised with the ad unit and the error when an interstitial failed to load.</summary>
    event Action<string, MediationError>? InterstitialLoadFailed;

    /// <summary>Raised with the ad unit and the error when an interstitial could not be shown.</summary>
    event Action<string, MediationError>? InterstitialDisplayFailed;

    /// <summary>Raised with the ad unit and the ad when the interstitial is closed.</summary>
    event Action<string, MediationAdInfo>? InterstitialHidden;

    /// <summary>Raised with the ad unit and the ad when an interstitial is shown.</summary>
    event Action<string, MediationAdInfo>? InterstitialDisplayed;

    /// <summary>Raised with the ad unit and the ad when the interstitial on screen is tapped.</summary>
    event Action<string, MediationAdInfo>? InterstitialClicked;

    /// <summary>Raised with the ad unit and the ad when an interstitial earned revenue.</summary>
    event Action<string, MediationAdInfo>? InterstitialRevenuePaid;

    /// <summary>Raised with the ad unit and the ad when the banner is tapped.</summary>
    event Action<string, MediationAdInfo>? BannerClicked;

    /// <summary>Raised with the ad unit and the error when a banner failed to load.</summary>
    event Action<string, MediationError>? BannerLoadFailed;

    /// <summary>Raised with the ad unit and the ad when a banner impression earned revenue.</summary>
    event Action<string, MediationAdInfo>? BannerRevenuePaid;

    /// <summary>Raised with the ad unit and the ad when a rewarded interstitial earned revenue.</summary>
    event Action<string, MediationAdInfo>? RewardedInterstitialRevenuePaid;

    /// <summary>True once the SDK has started; loads and shows before that do nothing.</summary>
    bool IsInitialized { get; }

    /// <summary>The SDK's version text.</summary>
    string SdkVersion { get; }

    /// <summary>Sets the user id the network reports with.</summary>
    void SetUserId(string userId);

    /// <summary>Sets the network's key, before it starts.</summary>
    void SetSdkKey(string sdkKey);

    /// <summary>Starts the network; <see cref="SdkInitialized"/> follows.</summary>
    void InitializeSdk();

    /// <summary>Sets whether the player consented to personalised ads.</summary>
    void SetHasUserConsent(bool hasConsent);

    /// <summary>Sets whether the player's data may not be sold.</summary>
    void SetDoNotSell(bool doNotSell);

    /// <summary>Starts loading a rewarded video of the ad unit.</summary>
    void LoadRewardedAd(string adUnitId);

    /// <summary>Whether a rewarded video of the ad unit is loaded and can be shown.</summary>
    bool IsRewardedAdReady(string adUnitId);

    /// <summary>Shows the loaded video of the ad unit at the placement.</summary>
    void ShowRewardedAd(string adUnitId, string placement);

    /// <summary>Starts loading an interstitial of the ad unit.</summary>
    void LoadInterstitial(string adUnitId);

    /// <summary>Whether an interstitial of the ad unit is loaded and can be shown.</summary>
    bool IsInterstitialReady(string adUnitId);

    /// <summary>Shows the loaded interstitial of the ad unit at the placement.</summary>
    void ShowInterstitial(string adUnitId, string placement);

    /// <summary>Creates the banner of the ad unit at the position, hidden.</summary>
    void CreateBanner(string adUnitId, BannerPosition position);

    /// <summary>Shows the banner of the ad unit.</summary>
    void ShowBanner(string adUnitId);

    /// <summary>Hides the banner of the ad unit.</summary>
    void HideBanner(string adUnitId);
}
