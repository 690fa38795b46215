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
    /// <summary>
    /// Below 0 no house video is loaded, 0 permits it as a fallback, and N above 0 makes it take
    /// every N-th request.
    /// </summary>
    private int _cpRewardedInterval = -1;
    private IHouseAd? _cpRewarded;
    /// <summary>
    /// The events of a house ad name no placement; display and failure are reported with this one.
    /// </summary>
    private string _lastPlacement = "";
    private IAdsProvider? _adsProvider;

    /// <summary>Raised when a rewarded video is loaded.</summary>
    public event Action? VideoCachedSuccessfulEvent;

    /// <summary>Raised when a rewarded video is shown.</summary>
    public event Action<string>? VideoDisplayEvent;

    /// <summary>Raised when a video was watched to its end: the reward is earned.</summary>
    public event Action? VideoSuccessEvent;

    /// <summary>Raised when no rewarded video could be shown.</summary>
    public event Action<string>? VideoFailEvent;

    /// <summary>Raised when a video is closed before its end: no reward.</summary>
    public event Action? VideoCanceledEvent;

    /// <summary>Raised when the video on screen is tapped.</summary>
    public event Action? VideoClickEvent;

    /// <summary>The house-ad interval; -1: no house rewarded ads.</summary>
    public int Interval => _cpRewardedInterval;

    /// <summary>Binds the first provider given; later ones are ignored.</summary>
    public IAdsProvider? AdsProvider
    {
        set
        {
            // Keeping the first provider means each handler is attached once, so a single view
            // cannot be rewarded twice through a repeated binding.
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

    /// <summary>Reads the house-video parameters, now and whenever the remote ones change.</summary>
    public void Initialize() => _stopWatchingRemoteConfig = RemoteConfigWatch.Subscribe(GetConfiguration);

    /// <summary>Stops watching the remote parameters.</summary>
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
        // Without a provider the interval is not tested here, but LoadCpRewarded tests it again,
        // so at -1 nothing is loaded. The check can load a house video as a side effect and keeps
        // it for the show.
        return (_adsProvider is null || _cpRewardedInterval >= 0) && HeldOrLoaded() is not null;
    }

    /// <summary>Shows a rewarded video at the placement: the network's, or a house video on its turns or when the network has none.</summary>
    public void ShowRewarded(string placement)
    {
        _lastPlacement = placement;
        // The present request counts as one: with an interval of 2, one mediated video sets the
        // counter to 1, and 1 + 1 >= 2 gives the next request to a house video. With an interval
        // of 1 every request tries the house video first.
        bool houseTurn = _cpRewardedInterval > 0 && _normalAdsCounter + 1 >= _cpRewardedInterval;
        if (houseTurn && TryShowHouseAd())
        {
            return;
        }
        if (_adsProvider?.IsVideoAvailable(placement) != true)
        {
            // Reached also when a house turn found no ad, in which case loading is tried once more
            // before the request fails.
            if (_cpRewardedInterval < 0 || !TryShowHouseAd())
            {
                // The failure is delayed to the end of the frame so that it does not reach the
                // game while it is still inside ShowRewarded.
                StartCoroutine(AdRoutines.AtEndOfFrame(() => OnVideoFailEvent(placement)));
            }
            return;
        }
        // Counted when the mediation is asked to show, not when the video completes.
        _normalAdsCounter++;
        _adsProvider.ShowVideo(placement);
    }

    /// <summary>Whether a rewarded video is on screen.</summary>
    public bool IsRewardedShowed() => _adsProvider?.IsVideoShowed() ?? false;

    /// <summary>Passes on that a rewarded video is loaded.</summary>
    protected virtual void OnVideoCachedSuccessfulEvent() => VideoCachedSuccessfulEvent?.Invoke();

    /// <summary>Passes on a video shown at the placement.</summary>
    protected virtual void OnVideoDisplayEvent(string placement) => VideoDisplayEvent?.Invoke(placement);

    /// <summary>Passes on a video watched to its end.</summary>
    protected virtual void OnVideoSuccessEvent() => VideoSuccessEvent?.Invoke();

    /// <summary>Passes on a video that could not be shown at the placement.</summary>
    protected virtual void OnVideoFailEvent(string placement) => VideoFailEvent?.Invoke(placement);

    /// <summary>Passes on a video closed before its end.</summary>
    protected virtual void OnVideoCanceledEvent() => VideoCanceledEvent?.Invoke();

    /// <summary>Passes on a tap on the video.</summary>
    protected virtual void OnVideoClickEvent() => VideoClickEvent?.Invoke();

    private void GetConfiguration(IReadOnlyDictionary<string, string> remoteConfig)
    {
        // No usable interval in the configuration leaves the current one unchanged.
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

    /// <summary>
    /// Returns false with the counter untouched when no ad can be had, so the caller can go on to
    /// another source.
    /// </summary>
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

    /// <summary>
    /// Callers make sure that no ad is held; otherwise the old one would be lost without being
    /// destroyed or detached.
    /// </summary>
    private void LoadCpRewarded()
    {
        if (_cpRewardedInterval < 0 || HouseAds.GetAd(HouseAdUnit.Rewarded) is not { } ad)
        {
            return;
        }
        _cpRewarded = ad;
        // The handler is a virtual method, so clicks on a house video run a subclass's override
        // just as mediated ones do.
        ad.Clicked += OnVideoClickEvent;
        ad.Shown += OnCpRewardedShown;
        ad.Hidden += OnCpRewardedHidden;
        ad.ShowFailed += OnCpRewardedFail;
    }

    private void OnCpRewardedShown() => OnVideoDisplayEvent(_lastPlacement);

    private void OnCpRewardedHidden() => StartCoroutine(AdRoutines.AtEndOfFrame(() =>
    {
        // The reward is read at the end of the frame rather than at the moment of hiding, and it
        // must be read before ReplaceCpRewarded, which destroys the ad and clears the field.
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
            // Detaching first keeps events raised during Destroy from being taken for the outcome
            // of a request.
            ad.Clicked -= OnVideoClickEvent;
            ad.Shown -= OnCpRewardedShown;
            ad.Hidden -= OnCpRewardedHidden;
            ad.ShowFailed -= OnCpRewardedFail;
            ad.Destroy();
            _cpRewarded = null;
        }
        // Runs even if no ad was held, and may leave the field null; the next request then tries
        // to load again.
        LoadCpRewarded();
    }
}
