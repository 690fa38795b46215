using System.Collections;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Vendors.Mediation;

namespace Halvern.HyperCasual;

public partial class AppLovinProvider
{
    /// <summary>How long after a video is hidden its reward callback still counts.</summary>
    public const float RewardGraceSeconds = 0.5f;

    private bool _isVideoShowed;
    private VideoShow? _show;
    private string _lastVideoPlacement = "";
    private float _retryAttempt;

    /// <inheritdoc/>
    public event Action? VideoCachedSuccessfulEvent;

    /// <inheritdoc/>
    public event Action? VideoCachedFailEvent;

    /// <inheritdoc/>
    public event Action<string>? VideoDisplayEvent;

    /// <inheritdoc/>
    public event Action? VideoSuccessEvent;

    /// <inheritdoc/>
    public event Action<string>? VideoFailEvent;

    /// <inheritdoc/>
    public event Action? VideoCaneceledEvent;

    /// <inheritdoc/>
    public event Action? VideoClickEvent;

    /// <inheritdoc/>
    public event Action? GetVideoRequestEvent;

    /// <inheritdoc/>
    public bool IsVideoAvailable(string placement) => _sdk is { IsInitialized: true } && _sdk.IsRewardedAdReady(_videoId);

    /// <inheritdoc/>
    public bool IsVideoShowed() => _isVideoShowed;

    /// <inheritdoc/>
    public void ShowVideo(string placement)
    {
        // The failure of this request carries this request's placement, not the one of the ad before.
        _lastVideoPlacement = placement;
        if (!IsVideoAvailable(placement))
        {
            StartCoroutine(AdRoutines.AtEndOfFrame(() => VideoFailEvent?.Invoke(placement)));
            return;
        }
        _isVideoShowed = true;
        _show = new VideoShow();
        _sdk.ShowRewardedAd(_videoId, placement);
    }

    private void InitializeRewardedAds()
    {
        _sdk.RewardedAdLoaded += (_, _) => OnRewardedAdLoaded();
        _sdk.RewardedAdLoadFailed += (_, _) => OnRewardedAdLoadFailed();
        _sdk.RewardedAdDisplayFailed += (_, _) => OnRewardedAdDisplayFailed();
        _sdk.RewardedAdDisplayed += (_, adInfo) => OnVideoDisplayEvent(adInfo);
        _sdk.RewardedAdClicked += (_, _) => OnVideoClickEvent();
        _sdk.RewardedAdHidden += (_, _) => OnRewardedAdHidden();
        _sdk.RewardedAdReceivedReward += (_, adInfo) => OnRewardedAdReceivedReward(adInfo);
        LoadRewardedAd();
    }

    // The hooks a derived provider overrides to act on a rewarded ad's steps; each raises the event of its name.
    /// <summary>A rewarded video was asked for.</summary>
    protected virtual void OnGetVideoRequestEvent() => GetVideoRequestEvent?.Invoke();

    /// <summary>A rewarded video has loaded.</summary>
    protected virtual void OnVideoCachedSuccessfulEvent() => VideoCachedSuccessfulEvent?.Invoke();

    /// <summary>A rewarded video could not load.</summary>
    protected virtual void OnVideoCachedFailEvent() => VideoCachedFailEvent?.Invoke();

    /// <summary>A rewarded video was clicked.</summary>
    protected virtual void OnVideoClickEvent() => VideoClickEvent?.Invoke();

    /// <summary>A rewarded video is on screen.</summary>
    protected virtual void OnVideoDisplayEvent() => VideoDisplayEvent?.Invoke(_lastVideoPlacement);

    private void LoadRewardedAd()
    {
        OnGetVideoRequestEvent();
        _sdk.LoadRewardedAd(_videoId);
    }

    private void OnRewardedAdLoaded()
    {
        _retryAttempt = 0;
        OnVideoCachedSuccessfulEvent();
    }

    private void OnRewardedAdLoadFailed()
    {
        OnVideoCachedFailEvent();
        _retryAttempt++;
        StartCoroutine(AdRoutines.AfterRealtime(RetryDelay.Seconds(_retryAttempt), LoadRewardedAd));
    }

    private void OnVideoDisplayEvent(MediationAdInfo adInfo)
    {
        if (_show is not null)
        {
            _show.Ad = adInfo;
        }
        OnVideoDisplayEvent();
    }

    private void OnRewardedAdReceivedReward(MediationAdInfo adInfo)
    {
        // Only the video on show (or just hidden) earns: a late reward of an earlier video is not paid to this one.
        if (_show is { IsOver: false } show && show.Ad == adInfo)
        {
            show.WasRewarded = true;
        }
    }

    private void OnRewardedAdDisplayFailed()
    {
        if (_show is not null)
        {
            _show.IsOver = true;
        }
        VideoFailEvent?.Invoke(_lastVideoPlacement);
        _isVideoShowed = false;
        LoadRewardedAd();
    }

    private void OnRewardedAdHidden()
    {
        if (_show is { IsOver: false } show)
        {
            StartCoroutine(EndOfVideo(show));
        }
        _isVideoShowed = false;
        LoadRewardedAd();
    }

    private IEnumerator EndOfVideo(VideoShow show)
    {
        // A reward callback may come just after the hidden one and still counts.
        yield return new WaitForSecondsRealtime(RewardGraceSeconds);
        show.IsOver = true;
        if (show.WasRewarded)
        {
            VideoSuccessEvent?.Invoke();
        }
        else
        {
            VideoCaneceledEvent?.Invoke();
        }
    }

    /// <summary>One rewarded video from its show to its outcome.</summary>
    private sealed class VideoShow
    {
        /// <summary>The ad the network displayed for this show.</summary>
        public MediationAdInfo? Ad { get; set; }

        public bool WasRewarded { get; set; }

        /// <summary>The outcome has been given; later callbacks of this show count for nothing.</summary>
        public bool IsOver { get; set; }
    }
}
