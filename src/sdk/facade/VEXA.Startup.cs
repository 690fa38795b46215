/*
 * Starts the attribution, banner, social plug-in and ads behind the facade, each once its own
 * conditions hold. CheckAndInitProviders is the hub: Create, the framework's start, a consent
 * change and the social plug-in's callback run it again, with flags and null checks guarding the
 * one-time steps. The ads have the longest path: they need the attribution object, then, as
 * configured, the remote fetch, a first-session wait and conversion data, before InitAds creates
 * the provider and ties its events to the tracker and the game's handlers. Create must have made
 * the mechanisms and the tracker by then.
 */
using System.Collections;
using System.Globalization;
using Nimbrel;
using Nimbrel.Privacy;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Vendors;
using PillowHop.Platform.Vendors.Social;

namespace Halvern.HyperCasual;

public sealed partial class VEXA
{
    /// <summary>The first-launch wait for a deferred deep link when the configuration gives none.</summary>
    public const float DefaultDeeplinkWaitSeconds = 6f;

    /// <summary>Called once the framework's services are up: starts the remote configuration and the providers consent allows.</summary>
    public void OnCoreInitialization()
    {
        Log.Info("VEXA :: OnCoreInitialization");
        if (Core.GetService<IFirebaseRemoteConfigService>() is { } remote)
        {
            if (remote.IsRemoteConfigInitialized)
            {
                Log.Info("VEXA :: OnCoreInitialization :: IsRemoteConfigInitialized");
                OnFirebaseRemoteConfigInitializedSuccessfulEvent();
            }
            else
            {
                // The plug-in is not ready, so the fetch is left to its event; the handler takes
                // itself off again when it runs.
                remote.FirebaseRemoteConfigInitializedSuccessful += OnFirebaseRemoteConfigInitializedSuccessfulEvent;
            }
        }
        if (Core.GetService<IFirebaseCrashlyticsService>() is { } crashlytics)
        {
            crashlytics.SetCustomKey("VEXA Version", VEXAVersion.Version);
            foreach ((string key, string value) in HCCoreModules.Modules)
            {
                crashlytics.SetCustomKey(key, value);
            }
        }
        // A consent service that was missing when Create made its own pass may exist by now, so
        // the conditions are checked again.
        CheckAndInitProviders();
        if (Core.GetService<IConsentService>() is { } consent)
        {
            // This can stand beside the subscription Create made, which is why OnDestroy removes
            // the handler twice; another subscription would need another removal there.
            consent.ConsentStatusChanged += OnConsentStatusChanged;
        }
    }

    /// <summary>Called when the remote configuration plug-in is ready: fetches the parameters.</summary>
    public void OnFirebaseRemoteConfigInitializedSuccessfulEvent()
    {
        if (Core.GetService<IFirebaseRemoteConfigService>() is not { } remote)
        {
            return;
        }
        remote.FirebaseRemoteConfigInitializedSuccessful -= OnFirebaseRemoteConfigInitializedSuccessfulEvent;
        Log.Info("VEXA :: OnFirebaseRemoteConfigInitializedSuccessfulEvent");
        Log.Info("VEXA :: FetchRemoteConfig");
        remote.FetchRemoteConfig();
    }

    /// <summary>Called when the framework shuts down.</summary>
    public void OnCoreDeinitialization()
    {
        if (Core.GetService<IConsentService>() is { } consent)
        {
            consent.ConsentStatusChanged -= OnConsentStatusChanged;
        }
    }

    /// <summary>Starts the providers the new answer allows.</summary>
    public void OnConsentStatusChanged(ConsentType consentType, ConsentStatus consentStatus) => CheckAndInitProviders();

    /// <summary>Called once the social plug-in has started; raises <see cref="FbInitComplete"/>.</summary>
    public static void OnFbInitComplete()
    {
        // Being static, the callback serves whichever run is loaded when it fires, and does
        // nothing when there is none. The game's handlers run before the pass that applies the
        // consent settings to the plug-in.
        if (SdkState.Current is { } state)
        {
            state.FbInitComplete.Handlers?.Invoke();
            state.Facade?.CheckAndInitProviders();
        }
    }

    /// <summary>Called with the fetched parameters: the start goes on with them.</summary>
    public void WaitForFetchSuccessfulConfig(IReadOnlyDictionary<string, string> remoteConfig) => AfterFetchAttempt();

    /// <summary>Called when the parameters could not be fetched: the start goes on with the local ones.</summary>
    public void WaitForFetchFailConfig() => AfterFetchAttempt();

    /// <summary>Called when the attribution has the install's conversion data.</summary>
    public void OnReceivedConversionData()
    {
        // Without data the game's event stays silent, while InitAds, which can hang on the same
        // provider event, makes no such check and goes on.
        if (_appsFlyer?.ConversionData is { } data)
        {
            _state.ReceivedConversionData.Handlers?.Invoke(data);
        }
    }

    /// <summary>Called with the tester's parameters once fetched.</summary>
    public void TesterGUIFetchedSuccessfulEvent(IReadOnlyDictionary<string, string> remoteConfig)
    {
        // Either outcome removes both handlers, so a later fetch does not open the tester again.
        // The remote value wins if not empty: remote "FALSE" beats local "TRUE", but an absent
        // remote key lets the local "TRUE" through.
        TesterGUIFetchedFailEvent();
        if (GetParameter("TESTER_GUI_ON") == "TRUE")
        {
            Child<TesterGUI>();
        }
    }

    /// <summary>Called when the tester's parameters could not be fetched.</summary>
    public void TesterGUIFetchedFailEvent()
    {
        if (Core.GetService<IFirebaseRemoteConfigService>() is { } remote)
        {
            remote.RemoteConfigLoadingFailed -= TesterGUIFetchedFailEvent;
            remote.RemoteConfigLoadingSucceeded -= TesterGUIFetchedSuccessfulEvent;
        }
    }

    /// <summary>
    /// The attribution step comes before the ads step because the latter needs _appsFlyer: one pass
    /// after the analytics answer can create the attribution and also set the ads going.
    /// </summary>
    private void CheckAndInitProviders()
    {
        IConsentService? consent = Core.GetService<IConsentService>();
        // A missing consent service counts as Unknown, which holds back the attribution and,
        // through it, the ads.
        ConsentStatus Status(ConsentType type) => consent?.GetConsentStatus(type) ?? ConsentStatus.Unknown;

        // Any answer will do: Denied also starts the attribution, only with HasGdprConsent set to
        // false.
        if (Status(ConsentType.Analytics) != ConsentStatus.Unknown && _appsFlyer is null && CheckIfIdfaReady())
        {
            InitAppsFlyer(Status(ConsentType.Analytics) == ConsentStatus.Granted);
        }
        if (BannerMechanism.Instance is null)
        {
            InitBannerMechanism();
        }
        if (!_adsInitialized && _appsFlyer is not null && CheckIfIdfaReady())
        {
            // Waits only when a remote service exists and has not loaded yet; with no service, or
            // with parameters already there, the start goes straight on.
            if (LocalText("initialize_after_remote_config") == "TRUE"
                && Core.GetService<IFirebaseRemoteConfigService>() is { IsRemoteConfigLoaded: false } remote)
            {
                remote.RemoteConfigLoadingSucceeded += WaitForFetchSuccessfulConfig;
                remote.RemoteConfigLoadingFailed += WaitForFetchFailConfig;
            }
            else
            {
                StartCoroutine(WaitBeforeInitAdsProvider());
            }
        }
        ISocialSdk social = VendorSet.Current.Social;
        if (!_isFbInitStarted && !social.IsInitialized)
        {
            // Set before the key is read and before Init: a missing key is logged once rather than
            // on each pass, and a callback raised inside Init cannot start it a second time.
            _isFbInitStarted = true;
            if (RequiredText("Facebook_appId") is { } facebookAppId)
            {
                social.Init(facebookAppId, cookie: true, logging: true, status: true, xfbml: false, frictionlessRequests: true, "en_US", OnFbInitComplete);
            }
        }
        if (social.IsInitialized)
        {
            if (!_isFbCcpaSet && Status(ConsentType.PrivacyPolicy) == ConsentStatus.Granted)
            {
                social.SetDataProcessingOptions([]);
                _isFbCcpaSet = true;
            }
            // Repeated on each pass, so a changed answer reaches the plug-in; Unknown leaves its
            // setting as it was.
            switch (Status(ConsentType.AdvertisingIdentifier))
            {
                case ConsentStatus.Granted:
                    social.AdvertiserTrackingEnabled = true;
                    break;
                case ConsentStatus.Denied:
                    social.AdvertiserTrackingEnabled = false;
                    break;
            }
        }
        _analyticsTracker?.TrackNoTablet();
    }

    /// <summary>The desktop shows no tracking-permission prompt, so the advertising identifier is always ready.</summary>
    private static bool CheckIfIdfaReady() => true;

    private void InitAppsFlyer(bool hasAnalyticsConsent)
    {
        _appsFlyer = Child<AppsFlyerProvider>();
        // Subscribed before Initialize or the failure call below, so that an event raised during
        // either is not missed.
        _appsFlyer.ReceivedConversionData += OnReceivedConversionData;
        _appsFlyer.HasGdprConsent = hasAnalyticsConsent;
        if (RequiredText("AppsFlyer_appId") is { } appId && RequiredText("AppsFlyer_devKey") is { } devKey)
        {
            _appsFlyer.Initialize(appId, devKey);
        }
        else
        {
            // Without its keys the attribution cannot start; the ads must not wait for data that cannot come.
            _appsFlyer.onConversionDataFail("not configured");
        }
    }

    /// <summary>
    /// The banner object exists before any ad provider does; InitAds hands it the provider later.
    /// BannerDisplay is also raised from the provider's own BannerShowEvent, wired in SetAdEvents.
    /// </summary>
    private void InitBannerMechanism()
    {
        BannerMechanism banner = Child<BannerMechanism>();
        banner.BannerShown += () => _state.BannerDisplay.Handlers?.Invoke();
    }

    private void InitTesterGUI()
    {
        if (Core.GetService<IFirebaseRemoteConfigService>() is { } remote)
        {
            remote.RemoteConfigLoadingFailed += TesterGUIFetchedFailEvent;
            remote.RemoteConfigLoadingSucceeded += TesterGUIFetchedSuccessfulEvent;
        }
    }

    /// <summary>
    /// Success and failure both end here, and both handlers go, so a later fetch does not start the
    /// ads again.
    /// </summary>
    private void AfterFetchAttempt()
    {
        if (Core.GetService<IFirebaseRemoteConfigService>() is { } remote)
        {
            remote.RemoteConfigLoadingSucceeded -= WaitForFetchSuccessfulConfig;
            remote.RemoteConfigLoadingFailed -= WaitForFetchFailConfig;
        }
        StartCoroutine(WaitBeforeInitAdsProvider());
    }

    private IEnumerator WaitBeforeInitAdsProvider()
    {
        // Keeps later passes from starting this coroutine again. It marks only that the wait has
        // begun; InitializationComplete marks the ads themselves.
        _adsInitialized = true;
        yield return new WaitForEndOfFrame();
        if (ShouldWaitBeforeIS(out float waitTime))
        {
            yield return new WaitForSecondsRealtime(waitTime);
        }
        // The timed wait does not start the ads by itself: if data is still missing after it,
        // InitAds is left to the attribution's event. Later sessions skip the timed wait but not
        // this check.
        if (LocalText("wait_for_deeplink") == "TRUE" && _appsFlyer is { HasConversionData: false } appsFlyer)
        {
            appsFlyer.ReceivedConversionData += InitAds;
            yield break;
        }
        InitAds();
    }

    /// <summary>
    /// True only in a first session with "wait_for_deeplink" exactly "TRUE"; waitTime is set either
    /// way.
    /// </summary>
    private bool ShouldWaitBeforeIS(out float waitTime)
    {
        waitTime = DefaultDeeplinkWaitSeconds;
        if (!_isFirstSession || LocalText("wait_for_deeplink") != "TRUE")
        {
            return false;
        }
        // The second spelling is an older name of the same key, still found in shipped configurations.
        if ((LocalText("deeplink_wait_time") ?? LocalText("deepling_wait_time")) is not { } value)
        {
            return true;
        }
        // "2.5" gives 2.5 seconds and "0" a wait of zero, while "2,5", "-1", "NaN" or an empty
        // text keep the default of 6.
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) && float.IsFinite(seconds) && seconds >= 0f)
        {
            waitTime = seconds;
        }
        return true;
    }

    /// <summary>
    /// Reached from the coroutine or from the attribution's event; it first removes itself from
    /// that event, which changes nothing if it was not subscribed.
    /// </summary>
    private void InitAds()
    {
        if (_appsFlyer is not null)
        {
            _appsFlyer.ReceivedConversionData -= InitAds;
        }
        if (Core.GetService<IConsentService>() is not { } consent || _state.InitializationComplete)
        {
            return;
        }
        // Set before the handlers run, so they already read InitializationComplete as true and a
        // nested call returns early.
        _state.InitializationComplete = true;
        _state.InitializationStart.Handlers?.Invoke();
        bool manualCaching = LocalText("manual_interstitial_caching") == "TRUE";
        _adsProvider = CreateProviderObject();
        _adsProvider.SetConsent(consent.GetConsentStatus(ConsentType.PrivacyPolicy) == ConsentStatus.Granted);
        // Needs _adsProvider, and comes before Initialize so that events raised while the provider
        // starts find their handlers. Consent is likewise handed over first.
        SetAdEvents();
        _adsProvider.Initialize(!manualCaching);
        if (BannerMechanism.Instance is { } banner)
        {
            banner.AdsProvider = _adsProvider;
        }
        _interstitialMechanism!.AdsProvider = _adsProvider;
        _rewardedMechanism!.AdsProvider = _adsProvider;
    }

    /// <summary>
    /// The run's SdkSetup picks the class, which must be a component implementing IAdsProvider, or
    /// the cast throws.
    /// </summary>
    private IAdsProvider CreateProviderObject()
    {
        Type provider = SdkSetup.Of(Scene!.Run).MediationProvider;
        return (IAdsProvider)Scene.CreateObject(provider.Name, Transform).AddComponent(provider);
    }

    /// <summary>
    /// Nothing removes these handlers, so this must run once per facade; InitializationComplete in
    /// InitAds sees to that. Each looks up the game's handlers when the ad event fires, so late
    /// subscribers are reached too.
    /// </summary>
    private void SetAdEvents()
    {
        InterstitialMechanism interstitial = _interstitialMechanism!;
        RewardedMechanism rewarded = _rewardedMechanism!;
        AnalyticsTracker tracker = _analyticsTracker!;
        interstitial.InterstitialCloseEvent += () => _state.InterstitialClose.Handlers?.Invoke();
        interstitial.InterstitialDisplayEvent += placement =>
        {
            // Tracked before the game's handlers run, so an exception in one of them cannot lose
            // the record; the cancel case below has the opposite order.
            tracker.TrackDisplay(AdType.interstitial, placement);
            _state.InterstitialDisplay.Handlers?.Invoke();
        };
        interstitial.InterstitialClickEvent += () => _state.InterstitialClick.Handlers?.Invoke();
        interstitial.InterstitialFailEvent += () => _state.InterstitialFail.Handlers?.Invoke();
        rewarded.VideoCachedSuccessfulEvent += () => tracker.TrackFill(AdType.rewarded);
        rewarded.VideoCanceledEvent += () =>
        {
            _state.VideoCancel.Handlers?.Invoke();
            tracker.TrackFill(AdType.rewarded);
        };
        rewarded.VideoClickEvent += () => _state.VideoClick.Handlers?.Invoke();
        rewarded.VideoSuccessEvent += () => _state.VideoSuccess.Handlers?.Invoke();
        rewarded.VideoFailEvent += placement =>
        {
            tracker.TrackAdFail(AdType.rewarded, placement);
            _state.VideoFail.Handlers?.Invoke();
        };
        rewarded.VideoDisplayEvent += placement =>
        {
            tracker.TrackDisplay(AdType.rewarded, placement);
            _state.VideoDisplay.Handlers?.Invoke();
        };
        _adsProvider!.BannerShowEvent += () =>
        {
            tracker.TrackDisplay(AdType.banner, "");
            _state.BannerDisplay.Handlers?.Invoke();
        };
    }
}
