/*
 * Plays the ad SDK for the tests without showing anything. Each Show call is logged as text, with
 * its placement where it has one; videos and interstitials then report their display within the
 * same call. A finished video, a closed interstitial and a displayed banner come only through the
 * Raise methods, so a test decides when, or whether, they happen.
 */
namespace PillowHop.Tests.Monetisation;

/// <summary>An SDK facade whose readiness the test sets and whose outcomes the test raises; it records every call.</summary>
internal sealed class ScriptedAdFacade : IAdFacade
{
    public event Action? VideoSuccess;

    public event Action? BannerDisplayed;

    public event Action? InterstitialClosed;

    public event Action? InterstitialDisplayed;

    public event Action? VideoDisplayed;

    public bool RewardedReady { get; set; } = true;

    public bool InterstitialReady { get; set; } = true;

    public List<string> Calls { get; } = [];

    /// <summary>
    /// Matches the whole text, so the placement must be included: "ShowInterstitial:default" is
    /// counted, "ShowInterstitial" alone gives 0.
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

    /// <summary>How many handlers listen to its events.</summary>
    public int Listeners => new Delegate?[] { VideoSuccess, BannerDisplayed, InterstitialClosed, InterstitialDisplayed, VideoDisplayed }.Sum(d => d?.GetInvocationList().Length ?? 0);

    public void Start() => Calls.Add("Start");

    public bool IsRewardedReady(string placement) => RewardedReady;

    public void ShowRewarded(string placement)
    {
        Calls.Add("ShowRewarded:" + placement);
        VideoDisplayed?.Invoke();
    }

    public bool IsInterstitialReady(string placement) => InterstitialReady;

    public void ShowInterstitial(string placement)
    {
        Calls.Add("ShowInterstitial:" + placement);
        InterstitialDisplayed?.Invoke();
    }

    /// <summary>
    /// Raises no display event, unlike the other two Show methods, so a caller that waits for the
    /// banner keeps asking.
    /// </summary>
    public void ShowBanner() => Calls.Add("ShowBanner");

    public void HideBanner() => Calls.Add("HideBanner");

    public void RaiseVideoSuccess() => VideoSuccess?.Invoke();

    public void RaiseBannerDisplayed() => BannerDisplayed?.Invoke();

    public void RaiseInterstitialClosed() => InterstitialClosed?.Invoke();
}
