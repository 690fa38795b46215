using System.Globalization;
using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Vendors.Mediation;

/// <summary>
/// A stand-in mediation network for the desktop. Its rewarded, interstitial and banner units load after 0.8 to 2.5 s
/// and are filled with the probability <see cref="FillRate"/> (seeded, so a run can be replayed). Shown ads are drawn
/// in the window: full-window interstitials and rewarded videos with a countdown and a close button (a video pays only
/// after its full length), and a 320 by 50 banner at the bottom centre. Each paid impression reports a seeded revenue;
/// a tap on an ad opens the advertiser's page through <see cref="UrlOpener"/>. Time runs on the real clock, so a paused
/// game does not stop an ad; every callback is raised from the frame loop, on the main thread.
/// </summary>
public sealed partial class SandboxAdNetwork : Behaviour
{
    /// <summary>Seconds a rewarded video lasts before it pays out.</summary>
    public const float VideoSeconds = 5f;

    /// <summary>Seconds an interstitial stays before it closes by itself.</summary>
    public const float InterstitialSeconds = 5f;

    /// <summary>Shortest and longest time a load takes.</summary>
    public const float MinLoadSeconds = 0.8f, MaxLoadSeconds = 2.5f;

    /// <summary>The name the network reports for the ads it fills.</summary>
    public const string NetworkName = "Sandbox";

    /// <summary>The page an ad click opens.</summary>
    public const string AdvertiserUrl = "https://pillowhop.example/sandbox-advertiser";

    /// <summary>The error code of a load that found no ad.</summary>
    public const int NoFillCode = 204;

    private readonly SandboxAdUnit _rewarded = new();
    private readonly SandboxAdUnit _interstitial = new();
    private readonly SandboxAdUnit _banner = new();
    private Random _random = new(1);
    private float _fillRate = 0.9f;
    private bool _initializing;
    private bool _bannerCreated;
    private bool _bannerWanted;
    private FullscreenAdOverlay? _overlay;
    private BannerAdView? _bannerView;
    private Action? _gameRewarded;
    private Action? _gameClosed;

    /// <summary>The chance, 0 to 1, that a load finds an ad.</summary>
    public float FillRate
    {
        get => _fillRate;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 0f);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 1f);
            _fillRate = value;
        }
    }

    /// <summary>Restarts the network's randomness, for a replayable run.</summary>
    public int Seed { set => _random = new Random(value); }

    /// <summary>Opens an advertiser's page; without one a click opens nothing.</summary>
    public Action<string>? UrlOpener { get; set; }

    /// <summary>True while a full-screen ad is on screen.</summary>
    public bool IsShowing => _overlay is { IsShowing: true };

    /// <summary>The overlay of the full-screen ad on show, or of the last one shown.</summary>
    public FullscreenAdOverlay? Overlay => _overlay;

    /// <summary>The banner, once it has been created.</summary>
    public BannerAdView? Banner => _bannerView;

    /// <summary>The consent flag last given by the app.</summary>
    public bool HasUserConsent { get; private set; }

    /// <summary>The do-not-sell flag last given by the app.</summary>
    public bool DoNotSell { get; private set; }

    /// <summary>The user id last given by the app; empty when none.</summary>
    public string UserId { get; private set; } = "";

    /// <summary>The SDK key last given by the app.</summary>
    public string SdkKey { get; private set; } = "";

    /// <summary>True when a loaded video waits to be shown; starts a load when the unit is idle.</summary>
    public bool IsRewardedReady(string placement)
    {
        _rewarded.Load(_rewarded.Id, LoadSeconds());
        return _rewarded.IsReady && !IsShowing;
    }

    /// <summary>
    /// Shows the loaded video for <paramref name="placement"/>. <paramref name="rewarded"/> runs after a full view,
    /// <paramref name="closed"/> whenever the overlay goes, with or without reward; with no video ready,
    /// <paramref name="failed"/> runs at once and false is returned.
    /// </summary>
    public bool ShowRewarded(string placement, Action rewarded, Action? closed = null, Action? failed = null)
    {
        ArgumentNullException.ThrowIfNull(rewarded);
        if (!IsRewardedReady(placement))
        {
            failed?.Invoke();
            return false;
        }
        _gameRewarded = rewarded;
        _gameClosed = closed;
        ShowRewardedAd(_rewarded.Id, placement);
        // The game's own next video loads while this one plays, whether or not an ad provider drives the unit too.
        _rewarded.Load(_rewarded.Id, LoadSeconds());
        return true;
    }

    /// <summary>Starts loading the first rewarded video.</summary>
    protected override void Start() => _rewarded.Load(_rewarded.Id, LoadSeconds());

    /// <summary>Completes the start and the loads whose time has come.</summary>
    protected override void Update()
    {
        if (_initializing)
        {
            _initializing = false;
            IsInitialized = true;
            SdkInitialized?.Invoke();
        }
        float seconds = Time.UnscaledDeltaTime;
        if (_rewarded.Tick(seconds))
        {
            EndLoad(_rewarded, RewardedAdLoaded, RewardedAdLoadFailed);
        }
        if (_interstitial.Tick(seconds))
        {
            EndLoad(_interstitial, InterstitialLoaded, InterstitialLoadFailed);
        }
        if (_banner.Tick(seconds))
        {
            EndBannerLoad();
        }
    }

    private void EndLoad(SandboxAdUnit unit, Action<string, MediationAdInfo>? loaded, Action<string, MediationError>? failed)
    {
        if (_random.NextSingle() < _fillRate)
        {
            unit.Fill();
            loaded?.Invoke(unit.Id, Info(unit.Id, "", 0d));
        }
        else
        {
            failed?.Invoke(unit.Id, new MediationError(NoFillCode, "No fill"));
        }
    }

    private void EndBannerLoad()
    {
        if (_random.NextSingle() >= _fillRate)
        {
            BannerLoadFailed?.Invoke(_banner.Id, new MediationError(NoFillCode, "No fill"));
            // A banner view keeps trying by itself, as the real ones do.
            _banner.Load(_banner.Id, LoadSeconds());
            return;
        }
        _banner.Fill();
        if (_bannerWanted)
        {
            ShowLoadedBanner();
        }
    }

    private void ShowLoadedBanner()
    {
        _bannerView!.Show(FlagsText());
        BannerRevenuePaid?.Invoke(_banner.Id, Info(_banner.Id, "", Revenue(0.0005, 0.002)));
    }

    private void OpenAdvertiser() => UrlOpener?.Invoke(AdvertiserUrl);

    private MediationAdInfo Info(string adUnitId, string placement, double revenue) =>
        new(adUnitId, NetworkName, placement, "sandbox-creative-" + adUnitId, revenue);

    private float LoadSeconds() => MinLoadSeconds + (_random.NextSingle() * (MaxLoadSeconds - MinLoadSeconds));

    private double Revenue(double min, double max) => Math.Round(min + (_random.NextDouble() * (max - min)), 6);

    private string FlagsText()
    {
        string user = UserId.Length == 0 ? "none" : UserId[..Math.Min(8, UserId.Length)];
        return string.Create(CultureInfo.InvariantCulture, $"consent {(HasUserConsent ? "yes" : "no")} · do-not-sell {(DoNotSell ? "yes" : "no")} · user {user}");
    }
}
