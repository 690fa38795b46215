using System.Collections;
using System.Globalization;
using Nimbrel;
using PillowHop.Platform.Engine;

namespace Halvern.HyperCasual;

/// <summary>
/// Keeps one banner at the bottom of the screen while the game wants one: the mediated banner, or a house banner
/// every N-th turn ("OrlikBannerInterval"), reloaded every "BannerRefreshTime" seconds, hidden under full-screen ads
/// and brought back after them.
/// </summary>
public sealed class BannerMechanism : Behaviour
{
    /// <summary>The refresh time when the parameter gives none (or zero).</summary>
    public const float DefaultRefreshSeconds = 20f;

    /// <summary>A shorter refresh time would reload the banner nearly every frame; it is raised to this.</summary>
    public const float MinimumRefreshSeconds = 5f;

    private bool _bannerOnScreen;
    private bool _bannerShouldBeShowed;
    private int _count;
    private int _interval;
    private float _timer;
    private float _refreshTimer = DefaultRefreshSeconds;
    private bool _timerRunning;
    private float _orlikBannerTime;
    private bool _orlikOnScreen;
    private bool _interstitialOnScreen;
    private bool _bannerQueued;
    private IAdsProvider? _adsProvider;
    private IHouseAd? _currentlyDisplayedCrossPromoBanner;

    /// <summary>Raised when a house banner is shown.</summary>
    public event Action? BannerShown;

    /// <summary>Another name for <see cref="BannerShown"/>: subscribing to one subscribes to the other.</summary>
    public event Action? BannerShowedEvent { add => BannerShown += value; remove => BannerShown -= value; }

    /// <summary>The mechanism of the loaded scene's facade, or null before the facade made it.</summary>
    public static BannerMechanism? Instance => RunContext.Current?.Find<BannerMechanism>();

    /// <summary>True while a banner holds the slot.</summary>
    public static bool BannerOnScreen => Instance is { _bannerOnScreen: true };

    /// <summary>Seconds a banner stays before it is reloaded.</summary>
    public float RefreshSeconds => _refreshTimer;

    /// <summary>True while the game wants a banner.</summary>
    public bool BannerShouldBeShowed => _bannerShouldBeShowed;

    /// <summary>The ad provider the banner is shown through; the mechanism follows its banner events.</summary>
    public IAdsProvider? AdsProvider
    {
        get => _adsProvider;
        set
        {
            if (_adsProvider is not null)
            {
                _adsProvider.BannerShowEvent -= CatchBanner;
            }
            _adsProvider = value;
            if (value is not null)
            {
                value.BannerShowEvent += CatchBanner;
            }
        }
    }

    /// <summary>Shows the banner (a house banner on its turns) once the ads are up, and keeps it refreshed.</summary>
    public void ShowBanner()
    {
        if (!VEXA.InitializationComplete || _bannerOnScreen || _interstitialOnScreen)
        {
            return;
        }
        HideBanner(true);
        _bannerShouldBeShowed = true;
        ReadRefreshTime();
        _timerRunning = true;
        _timer = Time.UnscaledTime;
        _interval = ReadInterval();
        bool houseTurn = _interval > 0 && _count % _interval == 0;
        if (houseTurn && ShowHouseBanner())
        {
            return;
        }
        if (_adsProvider is not null)
        {
            _adsProvider.ShowBanner();
            _bannerOnScreen = true;
            // A house turn the mediated banner stood in for keeps its claim on the next reload.
            if (!houseTurn)
            {
                _count++;
            }
        }
        else if (!_bannerQueued)
        {
            _bannerQueued = true;
            StartCoroutine(WaitForProvider());
        }
    }

    /// <summary>Hides the banner; when the game asks (<paramref name="userAction"/>), it is not shown again until asked for.</summary>
    public void HideBanner(bool userAction)
    {
        if (_orlikOnScreen)
        {
            _orlikBannerTime += Time.UnscaledTime - _timer;
        }
        if (userAction)
        {
            _bannerShouldBeShowed = false;
        }
        _bannerOnScreen = false;
        _orlikOnScreen = false;
        _timerRunning = false;
        IHouseAd? house = _currentlyDisplayedCrossPromoBanner;
        if (house is not null)
        {
            house.Shown -= RaiseBannerShown;
            house.ShowFailed -= OnHouseBannerFailed;
        }
        if (_orlikBannerTime > _refreshTimer)
        {
            house?.Destroy();
            _currentlyDisplayedCrossPromoBanner = null;
            _orlikBannerTime = 0f;
        }
        else
        {
            house?.Hide();
        }
        _adsProvider?.HideBanner();
    }

    /// <summary>A full-screen ad is about to show: the banner goes, the game's wish for one stays.</summary>
    public void FullscreenAdShowed()
    {
        _interstitialOnScreen = true;
        if (_bannerOnScreen)
        {
            HideBanner(false);
        }
    }

    /// <summary>Makes this the run's banner mechanism and has the banner back after every full-screen ad.</summary>
    protected override void Awake()
    {
        Scene!.Run.Set(this);
        VEXA.InterstitialCloseEvent += AfterFullscreenAd;
        VEXA.InterstitialFailEvent += AfterFullscreenAd;
        VEXA.VideoCancelEvent += AfterFullscreenAd;
        VEXA.VideoFailEvent += AfterFullscreenAd;
        VEXA.VideoSuccessEvent += AfterFullscreenAd;
    }

    /// <summary>Reloads the banner when its refresh time is over.</summary>
    protected override void Update()
    {
        if (_timerRunning && Time.UnscaledTime - _timer > _refreshTimer && _interval != 0)
        {
            HideBanner(false);
            ShowBanner();
        }
    }

    /// <summary>Stops following the full-screen ads and leaves the run.</summary>
    protected override void OnDestroy()
    {
        VEXA.InterstitialCloseEvent -= AfterFullscreenAd;
        VEXA.InterstitialFailEvent -= AfterFullscreenAd;
        VEXA.VideoCancelEvent -= AfterFullscreenAd;
        VEXA.VideoFailEvent -= AfterFullscreenAd;
        VEXA.VideoSuccessEvent -= AfterFullscreenAd;
        Scene?.Run.Remove(this);
    }

    /// <summary>
    /// Fills the slot with the house banner; false, with the slot left to the mediated banner, when there is none:
    /// a filled slot that shows nothing would leave the game without a banner until the next reload.
    /// </summary>
    private bool ShowHouseBanner()
    {
        _currentlyDisplayedCrossPromoBanner ??= HouseAds.GetAd(HouseAdUnit.Banner);
        if (_currentlyDisplayedCrossPromoBanner is not { } house)
        {
            return false;
        }
        _orlikOnScreen = true;
        _adsProvider?.HideBanner();
        _bannerOnScreen = true;
        _count++;
        // A failure may be reported from inside Show, and its fallback must not be hidden again afterwards.
        house.Shown += RaiseBannerShown;
        house.ShowFailed += OnHouseBannerFailed;
        house.Show();
        return true;
    }

    /// <summary>The house banner could not be shown: it is dropped and the mediated banner takes the slot.</summary>
    private void OnHouseBannerFailed()
    {
        if (_currentlyDisplayedCrossPromoBanner is not { } house)
        {
            return;
        }
        house.Shown -= RaiseBannerShown;
        house.ShowFailed -= OnHouseBannerFailed;
        house.Destroy();
        _currentlyDisplayedCrossPromoBanner = null;
        _orlikOnScreen = false;
        _adsProvider?.ShowBanner();
    }

    private void ReadRefreshTime()
    {
        string value = VEXA.GetRemoteParameter("BannerRefreshTime");
        if (value.Length == 0)
        {
            _refreshTimer = DefaultRefreshSeconds;
        }
        else if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) && float.IsFinite(seconds))
        {
            _refreshTimer = seconds == 0f ? DefaultRefreshSeconds : MathF.Max(MinimumRefreshSeconds, seconds);
        }
        else
        {
            Log.Warning("orlik banner time refresh parse error: '" + value + "' is not a number");
        }
    }

    private static int ReadInterval()
    {
        string value = VEXA.GetRemoteParameter("OrlikBannerInterval");
        if (value.Length == 0)
        {
            return 0;
        }
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int interval))
        {
            return interval;
        }
        Log.Warning("orlik banner interval parse error: '" + value + "' is not a whole number");
        return 0;
    }

    private void AfterFullscreenAd()
    {
        _interstitialOnScreen = false;
        if (_bannerShouldBeShowed && !_bannerOnScreen)
        {
            ShowBanner();
        }
    }

    private void CatchBanner()
    {
        if (_orlikOnScreen)
        {
            _adsProvider?.HideBanner();
        }
    }

    private void RaiseBannerShown() => BannerShown?.Invoke();

    private IEnumerator WaitForProvider()
    {
        while (_adsProvider is null)
        {
            yield return new WaitForSecondsRealtime(1f);
        }
        _adsProvider.ShowBanner();
        _bannerQueued = false;
    }
}
