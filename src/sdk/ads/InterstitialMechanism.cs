using Nimbrel;
using PillowHop.Platform.Engine;

namespace Halvern.HyperCasual;

/// <summary>
/// Chooses the source of each interstitial: the mediation, or a house ad every N-th time ("OrlikInterstitialInterval")
/// and whenever the mediation has nothing loaded. Every request ends in exactly one close or fail event.
/// </summary>
public sealed class InterstitialMechanism : Behaviour
{
    private Action _stopWatchingRemoteConfig = static () => { };

    private int _normalAdsCounter;
    /// <summary>
    /// Below 0 turns house ads off, 0 allows them as a fallback alone, and N above 0 also gives
    /// them every N-th turn.
    /// </summary>
    private int _cpInterstitialInterval = -1;
    private IHouseAd? _cpInterstitial;
    /// <summary>
    /// House-ad events carry no placement, so the one last requested is kept here for the display
    /// event.
    /// </summary>
    private string _lastPlacement = "";
    /// <summary>
    /// Set when a house ad hid the banner, so that closing restores just a banner that this class
    /// took down.
    /// </summary>
    private bool _showBannerAgain;
    private IAdsProvider? _adsProvider;

    /// <summary>Raised when the interstitial on screen is closed.</summary>
    public event Action? InterstitialCloseEvent;

    /// <summary>Raised when an interstitial (the network's or a house one) is shown.</summary>
    public event Action<string>? InterstitialDisplayEvent;

    /// <summary>Raised when the interstitial on screen is tapped.</summary>
    public event Action? InterstitialClickEvent;

    /// <summary>Raised when no interstitial could be shown.</summary>
    public event Action? InterstitialFailEvent;

    /// <summary>The house-ad interval; -1: no house interstitials.</summary>
    public int Interval => _cpInterstitialInterval;

    /// <summary>Mediated interstitials shown since the last house interstitial.</summary>
    public int NormalAdsCounter => _normalAdsCounter;

    /// <summary>Binds the first provider given; later ones are ignored.</summary>
    public IAdsProvider? AdsProvider
    {
        set
        {
            // A second binding would add the handlers again and leave those on the first provider
            // in place, so one close could be reported twice.
            if (_adsProvider is not null || value is null)
            {
                return;
            }
            _adsProvider = value;
            value.EndOfAdEvent += OnInterstitialClose;
            value.InterstitialClickedEvent += OnInterstitialClick;
            value.InterstitialDisplayEvent += OnInterstitialDisplay;
            value.AdFailEvent += OnInterstitialFail;
        }
    }

    /// <summary>Reads the pacing parameters, now and whenever the remote ones change.</summary>
    public void Initialize() => _stopWatchingRemoteConfig = RemoteConfigWatch.Subscribe(GetConfiguration);

    /// <summary>Stops watching the remote parameters.</summary>
    protected override void OnDestroy() => _stopWatchingRemoteConfig();

    /// <summary>Whether an interstitial could be shown at the placement now.</summary>
    public bool IsInterstitialReady(string placement)
    {
        if (_adsProvider?.IsInterstitialReady(placement) == true || _cpInterstitial is not null)
        {
            return true;
        }
        // Asking for readiness may itself load a house ad, which is then held for the next show.
        LoadCpInterstitial();
        return _cpInterstitial is not null;
    }

    /// <summary>Shows an interstitial at the placement when the pacing allows one: the network's, or a house ad on its turns or when the network has none.</summary>
    public void ShowInterstitial(string placement)
    {
        Log.Info("------showInterstitial222------");
        _lastPlacement = placement;
        // The +1 counts the present request: with an interval of 3, two mediated shows bring the
        // counter to 2, and 2 + 1 >= 3 makes the third request a house turn. If no house ad is
        // available, the request goes on to the mediation and the next one tries the house ad
        // again.
        bool houseTurn = _cpInterstitialInterval > 0 && _normalAdsCounter + 1 >= _cpInterstitialInterval;
        if (houseTurn && HeldOrLoaded() is { } turnAd)
        {
            ShowHouseAd(turnAd);
            return;
        }
        if (_adsProvider?.IsInterstitialReady(placement) == true)
        {
            _normalAdsCounter++;
            _adsProvider.ShowAdWithLocation(placement);
            return;
        }
        // Here an interval of 0 is enough, unlike the turn check above, because the mediation has
        // nothing to show.
        if (_cpInterstitialInterval >= 0 && HeldOrLoaded() is { } fallback)
        {
            ShowHouseAd(fallback);
            return;
        }
        // Nothing could be shown. The failure is raised at the end of the frame, so the caller has
        // returned from this method before its handler runs.
        StartCoroutine(AdRoutines.AtEndOfFrame(OnInterstitialFail));
    }

    /// <summary>Starts loading the next interstitial.</summary>
    public void StartCachingInterstitial() => _adsProvider?.StartCachingInterstitial();

    private void GetConfiguration(IReadOnlyDictionary<string, string> remoteConfig)
    {
        // Without a usable interval the previous one stays in force.
        if (RemoteConfigWatch.HouseAdInterval("OrlikInterstitialInterval") is not int interval)
        {
            return;
        }
        _cpInterstitialInterval = interval;
        // A positive interval means a house turn will come, so the ad is fetched ahead; with 0 it
        // waits until it is needed.
        if (interval > 0 && _cpInterstitial is null)
        {
            LoadCpInterstitial();
        }
    }

    private IHouseAd? HeldOrLoaded()
    {
        if (_cpInterstitial is null)
        {
            LoadCpInterstitial();
        }
        return _cpInterstitial;
    }

    /// <summary>
    /// Call this with no ad held: replacing a held one would leave it undestroyed and its handlers
    /// attached.
    /// </summary>
    private void LoadCpInterstitial()
    {
        if (_cpInterstitialInterval < 0 || HouseAds.GetAd(HouseAdUnit.Interstitial) is not { } ad)
        {
            return;
        }
        _cpInterstitial = ad;
        ad.Clicked += OnInterstitialClick;
        ad.Shown += OnHouseInterstitialDisplay;
        ad.Hidden += OnInterstitialCpClose;
        ad.ShowFailed += OnInterstitialCpFail;
    }

    private void ShowHouseAd(IHouseAd ad)
    {
        // A fallback show resets the count too, so the next house turn is again a full interval
        // away.
        _normalAdsCounter = 0;
        ad.Show();
    }

    private void OnInterstitialDisplay(string placement) => InterstitialDisplayEvent?.Invoke(placement);

    private void OnHouseInterstitialDisplay()
    {
        if (BannerMechanism.BannerOnScreen)
        {
            VEXA.HideBanner();
            _showBannerAgain = true;
        }
        InterstitialDisplayEvent?.Invoke(_lastPlacement);
    }

    private void OnInterstitialClose()
    {
        ShowBannerAgain();
        InterstitialCloseEvent?.Invoke();
    }

    private void OnInterstitialClick() => InterstitialClickEvent?.Invoke();

    private void OnInterstitialFail() => InterstitialFailEvent?.Invoke();

    private void OnInterstitialCpClose() => StartCoroutine(AdRoutines.AtEndOfFrame(() =>
    {
        // Destroying comes before the close event, so a handler that at once asks for another
        // interstitial gets a newly loaded ad and not the spent one.
        DestroyCpInterstitial();
        OnInterstitialClose();
    }));

    private void OnInterstitialCpFail() => StartCoroutine(AdRoutines.AtEndOfFrame(() =>
    {
        DestroyCpInterstitial();
        OnInterstitialFail();
    }));

    private void ShowBannerAgain()
    {
        if (_showBannerAgain)
        {
            VEXA.ShowBanner();
            _showBannerAgain = false;
        }
    }

    private void DestroyCpInterstitial()
    {
        if (_cpInterstitial is not { } ad)
        {
            return;
        }
        // The handlers come off before Destroy, so nothing the ad raises while being destroyed
        // reaches the game.
        ad.Clicked -= OnInterstitialClick;
        ad.Shown -= OnHouseInterstitialDisplay;
        ad.Hidden -= OnInterstitialCpClose;
        ad.ShowFailed -= OnInterstitialCpFail;
        ad.Destroy();
        _cpInterstitial = null;
    }
}
