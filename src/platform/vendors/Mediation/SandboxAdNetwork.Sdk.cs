/*
 * Maps the mediation calls onto the network's three ad units and raises many of the events that
 * answer them. A load draws a random delay, and Update later ends it and reports the result. A
 * full-screen show uses up the unit's ad, plays it in one reused overlay and gives that overlay
 * two closures that bring taps and the close back here. The banner appears once it is both wanted
 * and loaded, whichever comes last. A video or interstitial load requested before the SDK has
 * started is dropped without an event.
 */
namespace PillowHop.Platform.Vendors.Mediation;

public sealed partial class SandboxAdNetwork : IMediationSdk
{
    /// <inheritdoc/>
    public event Action? SdkInitialized;

    /// <inheritdoc/>
    public event Action<string, MediationAdInfo>? RewardedAdLoaded;

    /// <inheritdoc/>
    public event Action<string, MediationError>? RewardedAdLoadFailed;

    /// <inheritdoc/>
    public event Action<string, MediationError>? RewardedAdDisplayFailed;

    /// <inheritdoc/>
    public event Action<string, MediationAdInfo>? RewardedAdDisplayed;

    /// <inheritdoc/>
    public event Action<string, MediationAdInfo>? RewardedAdClicked;

    /// <inheritdoc/>
    public event Action<string, MediationAdInfo>? RewardedAdHidden;

    /// <inheritdoc/>
    public event Action<string, MediationAdInfo>? RewardedAdReceivedReward;

    /// <inheritdoc/>
    public event Action<string, MediationAdInfo>? RewardedAdRevenuePaid;

    /// <inheritdoc/>
    public event Action<string, MediationAdInfo>? InterstitialLoaded;

    /// <inheritdoc/>
    public event Action<string, MediationError>? InterstitialLoadFailed;

    /// <inheritdoc/>
    public event Action<string, MediationError>? InterstitialDisplayFailed;

    /// <inheritdoc/>
    public event Action<string, MediationAdInfo>? InterstitialHidden;

    /// <inheritdoc/>
    public event Action<string, MediationAdInfo>? InterstitialDisplayed;

    /// <inheritdoc/>
    public event Action<string, MediationAdInfo>? InterstitialClicked;

    /// <inheritdoc/>
    public event Action<string, MediationAdInfo>? InterstitialRevenuePaid;

    /// <inheritdoc/>
    public event Action<string, MediationAdInfo>? BannerClicked;

    /// <inheritdoc/>
    public event Action<string, MediationError>? BannerLoadFailed;

    /// <inheritdoc/>
    public event Action<string, MediationAdInfo>? BannerRevenuePaid;

    // The sandbox has no rewarded-interstitial format; the callback exists for the interface's sake.
    /// <inheritdoc/>
    public event Action<string, MediationAdInfo>? RewardedInterstitialRevenuePaid { add { } remove { } }

    /// <inheritdoc/>
    public bool IsInitialized { get; private set; }

    /// <inheritdoc/>
    public string SdkVersion => "sandbox-1.0.0";

    /// <inheritdoc/>
    public void SetUserId(string userId) => UserId = userId ?? "";

    /// <inheritdoc/>
    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey ?? "";

    /// <summary>Starts the SDK; it reports <see cref="SdkInitialized"/> on the next frame.</summary>
    public void InitializeSdk() => _initializing = !IsInitialized;

    /// <inheritdoc/>
    public void SetHasUserConsent(bool hasConsent) => HasUserConsent = hasConsent;

    /// <inheritdoc/>
    public void SetDoNotSell(bool doNotSell) => DoNotSell = doNotSell;

    /// <inheritdoc/>
    public void LoadRewardedAd(string adUnitId) => Load(_rewarded, adUnitId, RewardedAdLoaded);

    /// <inheritdoc/>
    public bool IsRewardedAdReady(string adUnitId) => IsInitialized && _rewarded.IsReady && !IsShowing;

    /// <inheritdoc/>
    public void ShowRewardedAd(string adUnitId, string placement) => ShowFullscreen(_rewarded, adUnitId, placement, rewarded: true);

    /// <inheritdoc/>
    public void LoadInterstitial(string adUnitId) => Load(_interstitial, adUnitId, InterstitialLoaded);

    /// <inheritdoc/>
    public bool IsInterstitialReady(string adUnitId) => IsInitialized && _interstitial.IsReady && !IsShowing;

    /// <inheritdoc/>
    public void ShowInterstitial(string adUnitId, string placement) => ShowFullscreen(_interstitial, adUnitId, placement, rewarded: false);

    /// <inheritdoc/>
    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        // One view is built on the first call and reused later. The closure reads the unit's id at
        // the time of the tap, so a click reports the id the unit holds then. The position is not
        // read.
        _bannerView ??= BannerAdView.Create(Scene!, Transform, () =>
        {
            BannerClicked?.Invoke(_banner.Id, Info(_banner.Id, "", 0d));
            OpenAdvertiser();
        });
        _bannerCreated = true;
        // The delay is 0.8 s plus a random share of 1.7 s, so a draw of 0.5 gives 1.65 s. Each
        // draw advances the seeded sequence, so adding or reordering loads changes a replayed run.
        _banner.Load(adUnitId, LoadSeconds());
    }

    /// <inheritdoc/>
    public void ShowBanner(string adUnitId)
    {
        // A repeated call while the banner is wanted stops here, so it does not report a second
        // paid impression.
        if (!_bannerCreated || _bannerWanted)
        {
            return;
        }
        _bannerWanted = true;
        // If the load is still running, the wanted flag stays set and EndBannerLoad shows the
        // banner when it fills.
        if (_banner.IsReady)
        {
            ShowLoadedBanner();
        }
    }

    /// <inheritdoc/>
    public void HideBanner(string adUnitId)
    {
        // Clearing the flag keeps a load that ends later from bringing the banner back.
        _bannerWanted = false;
        _bannerView?.Hide();
    }

    /// <summary>Starts a load; a unit that already holds an ad (the game's own video) reports it loaded at once.</summary>
    private void Load(SandboxAdUnit unit, string adUnitId, Action<string, MediationAdInfo>? loaded)
    {
        if (!IsInitialized)
        {
            return;
        }
        // This event is raised inside the call, not from Update, so the caller's handler may run
        // before the load call returns.
        if (unit.IsReady)
        {
            unit.Id = adUnitId;
            loaded?.Invoke(adUnitId, Info(adUnitId, "", 0d));
            return;
        }
        unit.Load(adUnitId, LoadSeconds());
    }

    private void ShowFullscreen(SandboxAdUnit unit, string adUnitId, string placement, bool rewarded)
    {
        if (!unit.IsReady || IsShowing)
        {
            Action<string, MediationError>? failed = rewarded ? RewardedAdDisplayFailed : InterstitialDisplayFailed;
            failed?.Invoke(adUnitId, new MediationError(-1, "No ad ready to show"));
            return;
        }
        unit.Consume();
        unit.Id = adUnitId;
        // Revenue is drawn once per show, and the same record goes to every event of that show. A
        // draw of 0.5 gives 0.03 for a video and 0.0175 for an interstitial.
        MediationAdInfo info = rewarded ? Info(adUnitId, placement, Revenue(0.01, 0.05)) : Info(adUnitId, placement, Revenue(0.005, 0.03));
        _overlay ??= FullscreenAdOverlay.Create(Scene!, Transform);
        // Play comes before the events below, so their handlers already see IsShowing as true.
        // Revenue is reported at display, even if the video is then closed early.
        _overlay.Play(rewarded, placement, FlagsText(), rewarded ? VideoSeconds : InterstitialSeconds,
            earned => EndFullscreen(info, rewarded, earned),
            () => ClickFullscreen(info, rewarded));
        (rewarded ? RewardedAdDisplayed : InterstitialDisplayed)?.Invoke(adUnitId, info);
        (rewarded ? RewardedAdRevenuePaid : InterstitialRevenuePaid)?.Invoke(adUnitId, info);
    }

    private void ClickFullscreen(MediationAdInfo info, bool rewarded)
    {
        (rewarded ? RewardedAdClicked : InterstitialClicked)?.Invoke(info.AdUnitId, info);
        OpenAdvertiser();
    }

    /// <summary>
    /// The overlay is already hidden and has dropped its callbacks when this runs, so it runs once
    /// per show.
    /// </summary>
    private void EndFullscreen(MediationAdInfo info, bool rewarded, bool earned)
    {
        if (!rewarded)
        {
            InterstitialHidden?.Invoke(info.AdUnitId, info);
            return;
        }
        // Both callbacks are copied and cleared before any handler runs, because a handler may
        // call ShowRewarded and store new ones. A video closed after 2 of its 5 seconds leaves the
        // reward callback null, so just the hidden event and the closed callback follow.
        Action? gameRewarded = earned ? _gameRewarded : null;
        Action? gameClosed = _gameClosed;
        _gameRewarded = null;
        _gameClosed = null;
        if (earned)
        {
            RewardedAdReceivedReward?.Invoke(info.AdUnitId, info);
        }
        RewardedAdHidden?.Invoke(info.AdUnitId, info);
        gameRewarded?.Invoke();
        gameClosed?.Invoke();
    }
}
