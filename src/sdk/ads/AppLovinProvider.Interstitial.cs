/*
 * Keeps an interstitial loaded, shows it on request and passes the SDK's callbacks on as events.
 * Once the SDK is up, the handlers are attached and, with automatic caching, the first load
 * starts. From then on each hidden or failed display loads the next ad, and a failed load is
 * retried after a delay, whatever the caching setting.
 */
namespace Halvern.HyperCasual;

public partial class AppLovinProvider
{
    private string _lastInterstitialPlacement = "";
    private float _retryInterstitialAttempt;

    /// <inheritdoc/>
    public event Action? AdFailEvent;

    /// <inheritdoc/>
    public event Action? EndOfAdEvent;

    /// <inheritdoc/>
    public event Action? InterstitialCachedSuccessfulEvent;

    /// <inheritdoc/>
    public event Action? InterstitialCachedFailEvent;

    /// <inheritdoc/>
    public event Action<string>? InterstitialDisplayEvent;

    /// <inheritdoc/>
    public event Action? InterstitialClickedEvent;

    /// <inheritdoc/>
    public event Action? GetInterstitialRequestEvent;

    /// <summary>True while an interstitial is on screen.</summary>
    public bool IsAdShow { get; private set; }

    /// <inheritdoc/>
    public void StartCachingInterstitial()
    {
        // With automatic caching the first load starts at initialization, so only the manual mode
        // needs one here.
        if (!_autoInterstitialCaching)
        {
            CacheInterstitial();
        }
    }

    /// <inheritdoc/>
    public bool IsInterstitialReady(string placement) => _sdk is { IsInitialized: true } && _sdk.IsInterstitialReady(_interstitialId);

    /// <inheritdoc/>
    public void ShowAdWithLocation(string placement)
    {
        // Also covers a provider whose SDK is not set yet. The caller gets no event for a refused
        // show.
        if (!IsInterstitialReady(placement))
        {
            return;
        }
        // Stored before the show because the displayed callback reports this placement.
        _lastInterstitialPlacement = placement;
        _sdk.ShowInterstitial(_interstitialId, placement);
        IsAdShow = true;
    }

    private void InitializeInterstitialAds()
    {
        _sdk.InterstitialLoaded += (_, _) => OnInterstitialLoaded();
        _sdk.InterstitialLoadFailed += (_, _) => OnInterstitialLoadFailed();
        _sdk.InterstitialDisplayFailed += (_, _) => OnInterstitialDisplayFailed();
        _sdk.InterstitialHidden += (_, _) => OnInterstitialHidden();
        _sdk.InterstitialDisplayed += (_, _) => InterstitialDisplayEvent?.Invoke(_lastInterstitialPlacement);
        _sdk.InterstitialClicked += (_, _) => InterstitialClickedEvent?.Invoke();
        if (_autoInterstitialCaching)
        {
            CacheInterstitial();
        }
    }

    private void CacheInterstitial()
    {
        // A request made before the SDK is ready is dropped, not queued, and raises no request
        // event.
        if (_sdk is { IsInitialized: true })
        {
            _sdk.LoadInterstitial(_interstitialId);
            GetInterstitialRequestEvent?.Invoke();
        }
    }

    private void OnInterstitialLoaded()
    {
        _retryInterstitialAttempt = 0;
        InterstitialCachedSuccessfulEvent?.Invoke();
    }

    private void OnInterstitialLoadFailed()
    {
        InterstitialCachedFailEvent?.Invoke();
        // Counted before the delay is computed, so the first failure in a row passes 1 and the
        // second 2; a successful load starts over from 0.
        _retryInterstitialAttempt++;
        StartCoroutine(AdRoutines.AfterRealtime(RetryDelay.Seconds(_retryInterstitialAttempt), CacheInterstitial));
    }

    private void OnInterstitialDisplayFailed()
    {
        IsAdShow = false;
        AdFailEvent?.Invoke();
        CacheInterstitial();
    }

    private void OnInterstitialHidden()
    {
        // Cleared before the event, so subscribers already read IsAdShow as false.
        IsAdShow = false;
        EndOfAdEvent?.Invoke();
        CacheInterstitial();
    }
}
