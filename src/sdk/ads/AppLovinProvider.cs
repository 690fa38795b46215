using Nimbrel;
using Nimbrel.Privacy;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Vendors;
using PillowHop.Platform.Vendors.Mediation;

namespace Halvern.HyperCasual;

/// <summary>
/// The ad provider over the mediation SDK (the run's <see cref="VendorSet.Mediation"/>):
/// starts it with the keys of the local configuration, keeps one rewarded and one interstitial ad loaded (retrying a
/// failed load after 2^(n/2) seconds, at most <see cref="RetryDelay.MaximumSeconds"/>), shows them, turns the SDK's
/// callbacks into the provider's events, and reports every paid impression. Callbacks must arrive on the main thread.
/// </summary>
public partial class AppLovinProvider : Behaviour, IAdsProvider
{
    /// <summary>The mediation's name, as the analytics report it.</summary>
    public const string AdMediationName = "AppLovinMAX";

    private IMediationSdk _sdk = null!;
    private string _videoId = "";
    private string _interstitialId = "";
    private string _bannerId = "";
    private bool _autoInterstitialCaching = true;
    private bool _consent;

    /// <summary>The revenue tracker, made by <see cref="Initialize"/>.</summary>
    public AdImpressionTracker? ImpressionTracker { get; private set; }

    /// <inheritdoc/>
    public void Initialize(bool autoInterstitialCaching)
    {
        Log.Info("START Init AppLovin");
        GameObject trackerObject = Scene!.CreateObject(nameof(AdImpressionTracker), Transform);
        ImpressionTracker = trackerObject.AddComponent<AdImpressionTracker>();
        ImpressionTracker.Initialize();
        _autoInterstitialCaching = autoInterstitialCaching;
        _sdk = VendorSet.Current.Mediation;
        string sdkKey = VEXA.GetLocalParameter("AppLovin_id");
        _videoId = VEXA.GetLocalParameter("applovin_video_id");
        _interstitialId = VEXA.GetLocalParameter("applovin_interstitial_id");
        _bannerId = VEXA.GetLocalParameter("applovin_banner_id");
        ChangeConsent(_consent);
        // The device id follows the player to the ad networks: none before the privacy answers allow it.
        _sdk.SetUserId(IdentifierConsent.MayShareIdentifiers(Core.GetService<IConsentService>()) ? VendorSet.Current.Attribution.GetDeviceId() : "");
        _sdk.SdkInitialized += OnSdkInitializedEvent;
        _sdk.SetSdkKey(sdkKey);
        _sdk.InitializeSdk();
        Log.Info("END Init AppLivin");
    }

    /// <summary>Stores the consent that <see cref="Initialize"/> hands to the SDK.</summary>
    public void SetConsent(bool hasConsent) => _consent = hasConsent;

    private void ChangeConsent(bool hasConsent)
    {
        if (hasConsent)
        {
            VendorSet.Current.Social.SetDataProcessingOptions([]);
        }
        _consent = hasConsent;
        _sdk.SetHasUserConsent(hasConsent);
        _sdk.SetDoNotSell(!hasConsent);
    }

    private void OnSdkInitializedEvent()
    {
        _sdk.SdkInitialized -= OnSdkInitializedEvent;
        _sdk.InterstitialRevenuePaid += ImpressionSuccessEvent;
        _sdk.RewardedAdRevenuePaid += ImpressionSuccessEvent;
        _sdk.BannerRevenuePaid += ImpressionSuccessEvent;
        _sdk.RewardedInterstitialRevenuePaid += ImpressionSuccessEvent;
        InitializeRewardedAds();
        InitializeInterstitialAds();
    }

    private void ImpressionSuccessEvent(string adUnitId, MediationAdInfo adInfo)
    {
        var record = new Dictionary<string, object>
        {
            ["adUnitId"] = adUnitId,
            ["networkName"] = adInfo.NetworkName,
            ["creativeIdentifier"] = adInfo.CreativeId,
            ["placement"] = adInfo.Placement,
            ["revenue"] = adInfo.Revenue,
        };
        if (VEXA.GetParameter("VEXA_DISABLE_SENDING_IMPRESSION_DATA_IS") != "TRUE")
        {
            ImpressionTracker?.TrackImpression(record, AdMediationName, adInfo.Revenue);
        }
        var parameters = new Dictionary<string, object>
        {
            ["ad_platform"] = "appLovinMAX",
            ["ad_source"] = adInfo.NetworkName,
            ["ad_format"] = adInfo.Placement,
            ["ad_unit_name"] = adUnitId,
            ["currency"] = "USD",
            ["value"] = adInfo.Revenue,
        };
        IFirebaseService? analytics = Core.GetService<IFirebaseService>();
        analytics?.LogEvent("ad_impression", parameters);
        analytics?.LogEvent("custom_ad_impression", parameters);
    }
}
