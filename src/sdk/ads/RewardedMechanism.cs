using PillowHop.Platform.Engine;

namespace Halvern.HyperCasual;

/// <summary>
/// Runs the rewarded-video flow: a mediated video, or a house video every N-th time ("OrlikRewardedInterval") and
/// as fallback; each request ends in exactly one of success, cancel or fail.
/// </summary>
public class RewardedMechanism : Behaviour
{
    private Action _stopWatchingRemoteConfig = static () => { };

    private int _normalAdsCounter;
    private int _cpRewardedInterval = -1;
    private IHouseAd? _cpRewarded;
    private string _lastPlacement = "";
    private IAdsProvider? _adsProvider;

    public event Action? VideoCachedSuccessfulEvent;

    public event Action<string>? VideoDisplayEvent;

    public event Action? VideoSuccessEvent;

    public event Action<string>? VideoFailEvent;

    public event Action? VideoCanceledEvent;

    public event Action? VideoClickEvent;

    /// <summary>The house-ad interval; -1: no house rewarded ads.</summary>
    public int Interval => _cpRewardedInterval;

    /// <summary>Binds the first provider given; later ones are ignored.</summary>
    public IAdsProvider? AdsProvider
    {
        set
        {
            if (_adsProvider is not null || value is null)
            {
                return;
            }
            _adsProvider = value;
            value.VideoCachedSuccessfulEvent += OnVideoCachedSuccessfulEvent;
            value.VideoDisplayEvent += OnVideoDisplayEvent;
            value.VideoSuccessEvent += OnVideoSuccessEvent;
            value.VideoFailEvent += OnVideoFailEvent;
            value.VideoCaneceledEvent += OnVideoCanceledEvent;
            value.VideoClickEvent += OnVideoClickEvent;
        }
    }

    public void Initialize() => _stopWatchingRemoteConfig = RemoteConfigWatch.Subscribe(GetConfiguration);

    protected override void OnDestroy() => _stopWatchingRemoteConfig();

    /// <summary>
    /// True when a video can play now: a mediated one, or a house video held (or loaded now) while house videos are
    /// on; the house video also stands in for a mediation with nothing loaded, so the game may offer it.
    /// </summary>
    public bool IsRewardedReady(string placement)
    {
        if (_adsProvider?.IsVideoAvailable(placement) == true)
        {
            return true;
        }
        return (_adsProvider is null || _cpRewardedInterval >= 0) && HeldOrLoaded() is not null;
    }

    public void ShowRewarded(string placement)
    {
        _lastPlacement = placement;
        bool houseTurn = _cpRewardedInterval > 0 && _normalAdsCounter + 1 >= _cpRewardedInterval;
        if (houseTurn && TryShowHouseAd())
        {
            return;
        }
        if (_adsProvider?.IsVideoAvailable(placement) != true)
        {
            if (_cpRewardedInterval < 0 || !TryShowHouseAd())
            {
                StartCoroutine(AdRoutines.AtEndOfFrame(() => OnVideoFailEvent(placement)));
            }
            return;
        }
        _normalAdsCounter++;
        _adsProvider.ShowVideo(placement);
    }

    public bool IsRewardedShowed() => _adsProvider?.IsVideoShowed() ?? false;

    protected virtual void OnVideoCachedSuccessfulEvent() => VideoCachedSuccessfulEvent?.Invoke();

    protected virtual void OnVideoDisplayEvent(string placement) => VideoDisplayEvent?.Invoke(placement);

    protected virtual void OnVideoSuccessEvent() => VideoSuccessEvent?.Invoke();

    protected virtual void OnVideoFailEvent(string placement) => VideoFailEvent?.Invoke(placement);

    protected virtual void OnVideoCanceledEvent() => VideoCanceledEvent?.Invoke();

    protected virtual void OnVideoClickEvent() => VideoClickEvent?.Invoke();

    private void GetConfiguration(IReadOnlyDictionary<string, string> remoteConfig)
    {
        if (RemoteConfigWatch.HouseAdInterval("OrlikRewardedInterval") is not int interval)
        {
            return;
        }
        _cpRewardedInterval = interval;
        if (interval > 0 && _cpRewarded is null)
        {
            LoadCpRewarded();
        }
    }

    private bool TryShowHouseAd()
    {
        if (HeldOrLoaded() is not { } ad)
        {
            return false;
        }
        _normalAdsCounter = 0;
        ad.Show();
        return true;
    }

    private IHouseAd? HeldOrLoaded()
    {
        if (_cpRewarded is null)
        {
            LoadCpRewarded();
        }
        return _cpRewarded;
    }

    private void LoadCpRewarded()
    {
        if (_cpRewardedInterval < 0 || HouseAds.GetAd(HouseAdUnit.Rewarded) is not { } ad)
        {
            return;
        }
        _cpRewarded = ad;
        ad.Clicked += OnVideoClickEvent;
        ad.Shown += OnCpRewardedShown;
        ad.Hidden += OnCpRewardedHidden;
        ad.ShowFailed += OnCpRewardedFail;
    }

    private void OnCpRewardedShown() => OnVideoDisplayEvent(_lastPlacement);

    private void OnCpRewardedHidden() => StartCoroutine(AdRoutines.AtEndOfFrame(() =>
    {
        if (_cpRewarded?.GrantReward == true)
        {
            OnVideoSuccessEvent();
        }
        else
        {
            OnVideoCanceledEvent();
        }
        ReplaceCpRewarded();
    }));

    private void OnCpRewardedFail() => StartCoroutine(AdRoutines.AtEndOfFrame(() =>
    {
        OnVideoFailEvent(_lastPlacement);
        ReplaceCpRewarded();
    }));

    private void ReplaceCpRewarded()
    {
        if (_cpRewarded is { } ad)
        {
            ad.Clicked -= OnVideoClickEvent;
            ad.Shown -= OnCpRewardedShown;
            ad.Hidden -= OnCpRewardedHidden;
            ad.ShowFailed -= OnCpRewardedFail;
            ad.Destroy();
            _cpRewarded = null;
        }
        LoadCpRewarded();
    }
}
