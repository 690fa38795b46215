/*
 * Replaces the mediation network where a test needs exact control over callback order. Load, show
 * and banner calls do nothing, so an ad's life consists of the callbacks that the test raises
 * through the methods at the end of the class. Initialization is the exception: it reports back at
 * once.
 */
using PillowHop.Platform.Vendors.Mediation;

namespace Halvern.HyperCasual.Tests.TestSupport;

/// <summary>A mediation SDK whose callbacks the test raises itself, in any order and at any time.</summary>
internal sealed class ScriptedMediationSdk : IMediationSdk
{
#pragma warning disable CS0067 // Events the provider subscribes to and these tests leave silent.
    public event Action? SdkInitialized;

    public event Action<string, MediationAdInfo>? RewardedAdLoaded;

    public event Action<string, MediationError>? RewardedAdLoadFailed;

    public event Action<string, MediationError>? RewardedAdDisplayFailed;

    public event Action<string, MediationAdInfo>? RewardedAdDisplayed;

    public event Action<string, MediationAdInfo>? RewardedAdClicked;

    public event Action<string, MediationAdInfo>? RewardedAdHidden;

    public event Action<string, MediationAdInfo>? RewardedAdReceivedReward;

    public event Action<string, MediationAdInfo>? RewardedAdRevenuePaid;

    public event Action<string, MediationAdInfo>? InterstitialLoaded;

    public event Action<string, MediationError>? InterstitialLoadFailed;

    public event Action<string, MediationError>? InterstitialDisplayFailed;

    public event Action<string, MediationAdInfo>? InterstitialHidden;

    public event Action<string, MediationAdInfo>? InterstitialDisplayed;

    public event Action<string, MediationAdInfo>? InterstitialClicked;

    public event Action<string, MediationAdInfo>? InterstitialRevenuePaid;

    public event Action<string, MediationAdInfo>? BannerClicked;

    public event Action<string, MediationError>? BannerLoadFailed;

    public event Action<string, MediationAdInfo>? BannerRevenuePaid;

    public event Action<string, MediationAdInfo>? RewardedInterstitialRevenuePaid;
#pragma warning restore CS0067

    public bool IsInitialized { get; private set; }

    public string SdkVersion => "scripted";

    /// <summary>
    /// Readiness is a plain switch, true from the start and untouched by loads or shows; a test
    /// that needs an empty slot sets it to false.
    /// </summary>
    public bool RewardedReady { get; set; } = true;

    public bool InterstitialReady { get; set; } = true;

    public void SetUserId(string userId)
    {
    }

    public void SetSdkKey(string sdkKey)
    {
    }

    /// <summary>
    /// Raises the event before returning, so the provider must have subscribed by then. The flag is
    /// set first, so a handler that checks it sees true.
    /// </summary>
    public void InitializeSdk()
    {
        IsInitialized = true;
        SdkInitialized?.Invoke();
    }

    public void SetHasUserConsent(bool hasConsent)
    {
    }

    public void SetDoNotSell(bool doNotSell)
    {
    }

    public void LoadRewardedAd(string adUnitId)
    {
    }

    public bool IsRewardedAdReady(string adUnitId) => RewardedReady;

    /// <summary>
    /// Raises no callback: until the test calls Displayed, the provider has asked for a show and
    /// heard nothing back.
    /// </summary>
    public void ShowRewardedAd(string adUnitId, string placement)
    {
    }

    public void LoadInterstitial(string adUnitId)
    {
    }

    public bool IsInterstitialReady(string adUnitId) => InterstitialReady;

    public void ShowInterstitial(string adUnitId, string placement)
    {
    }

    public void CreateBanner(string adUnitId, BannerPosition position)
    {
    }

    public void ShowBanner(string adUnitId)
    {
    }

    public void HideBanner(string adUnitId)
    {
    }

    public void Displayed(MediationAdInfo ad) => RewardedAdDisplayed?.Invoke(ad.AdUnitId, ad);

    /// <summary>
    /// Separate from Hidden, so a test can deliver the reward before the close, after it or not at
    /// all. The unit id comes from the ad itself, which keeps both event arguments in agreement.
    /// </summary>
    public void Rewarded(MediationAdInfo ad) => RewardedAdReceivedReward?.Invoke(ad.AdUnitId, ad);

    public void Hidden(MediationAdInfo ad) => RewardedAdHidden?.Invoke(ad.AdUnitId, ad);

    /// <summary>
    /// Uses the same interstitial unit id as the base configuration in SdkWorld; the two must
    /// change together if the provider compares ids.
    /// </summary>
    public void InterstitialFailedToDisplay() => InterstitialDisplayFailed?.Invoke("int-unit", new MediationError(-1, "display failed"));
}
