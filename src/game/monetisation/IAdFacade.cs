/// <summary>
/// The publisher's SDK facade as the game's ad pacing calls it: starting it, the ready checks and shows of the three
/// kinds of ad, and the three outcomes the game waits for. Events are raised on the main thread.
/// </summary>
public interface IAdFacade
{
    /// <summary>A rewarded video earned its reward; raised once per video that should pay out, after the video.</summary>
    event Action? VideoSuccess;

    /// <summary>A banner is on screen.</summary>
    event Action? BannerDisplayed;

    /// <summary>An interstitial closed.</summary>
    event Action? InterstitialClosed;

    /// <summary>An interstitial is on screen.</summary>
    event Action? InterstitialDisplayed;

    /// <summary>A rewarded video is on screen.</summary>
    event Action? VideoDisplayed;

    /// <summary>Starts the SDK; later calls do nothing.</summary>
    void Start();

    bool IsRewardedReady(string placement);

    void ShowRewarded(string placement);

    bool IsInterstitialReady(string placement);

    void ShowInterstitial(string placement);

    void ShowBanner();

    void HideBanner();
}
