namespace PillowHop.Platform.Vendors.Mediation;

/// <summary>
/// The calls and callbacks of an ad mediation SDK: one rewarded, one interstitial and one banner ad unit, addressed by
/// their unit ids. Every callback carries the unit id; all of them arrive on the main thread.
/// </summary>
public interface IMediationSdk
{
    /// <summary>Raised once, when <see cref="InitializeSdk"/> has finished.</summary>
    event Action? SdkInitialized;

    event Action<string, MediationAdInfo>? RewardedAdLoaded;

    event Action<string, MediationError>? RewardedAdLoadFailed;

    event Action<string, MediationError>? RewardedAdDisplayFailed;

    event Action<string, MediationAdInfo>? RewardedAdDisplayed;

    event Action<string, MediationAdInfo>? RewardedAdClicked;

    event Action<string, MediationAdInfo>? RewardedAdHidden;

    event Action<string, MediationAdInfo>? RewardedAdReceivedReward;

    event Action<string, MediationAdInfo>? RewardedAdRevenuePaid;

    event Action<string, MediationAdInfo>? InterstitialLoaded;

    event Action<string, MediationError>? InterstitialLoadFailed;

    event Action<string, MediationError>? InterstitialDisplayFailed;

    event Action<string, MediationAdInfo>? InterstitialHidden;

    event Action<string, MediationAdInfo>? InterstitialDisplayed;

    event Action<string, MediationAdInfo>? InterstitialClicked;

    event Action<string, MediationAdInfo>? InterstitialRevenuePaid;

    event Action<string, MediationAdInfo>? BannerClicked;

    event Action<string, MediationError>? BannerLoadFailed;

    event Action<string, MediationAdInfo>? BannerRevenuePaid;

    event Action<string, MediationAdInfo>? RewardedInterstitialRevenuePaid;

    /// <summary>True once the SDK has started; loads and shows before that do nothing.</summary>
    bool IsInitialized { get; }

    /// <summary>The SDK's version text.</summary>
    string SdkVersion { get; }

    void SetUserId(string userId);

    void SetSdkKey(string sdkKey);

    void InitializeSdk();

    void SetHasUserConsent(bool hasConsent);

    void SetDoNotSell(bool doNotSell);

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void ShowRewardedAd(string adUnitId, string placement);

    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    void ShowInterstitial(string adUnitId, string placement);

    void CreateBanner(string adUnitId, BannerPosition position);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);
}
