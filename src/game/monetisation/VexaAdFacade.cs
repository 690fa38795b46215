/*
 * Forwards the game's ad calls and event subscriptions straight to the static VEXA class and holds
 * no state of its own, so every instance acts on the same SDK.
 */
using Halvern.HyperCasual;

/// <summary>The game's ad calls on the publisher's SDK facade.</summary>
public sealed class VexaAdFacade : IAdFacade
{
    /// <summary>
    /// The handler goes onto VEXA's static event, not onto this object, so dropping the facade does
    /// not unsubscribe it; a listener with a shorter life must remove the same delegate itself,
    /// through this or another instance.
    /// </summary>
    public event Action? VideoSuccess { add => VEXA.VideoSuccessEvent += value; remove => VEXA.VideoSuccessEvent -= value; }

    public event Action? BannerDisplayed { add => VEXA.BannerDisplayEvent += value; remove => VEXA.BannerDisplayEvent -= value; }

    public event Action? InterstitialClosed { add => VEXA.InterstitialCloseEvent += value; remove => VEXA.InterstitialCloseEvent -= value; }

    public event Action? InterstitialDisplayed { add => VEXA.InterstitialDisplayEvent += value; remove => VEXA.InterstitialDisplayEvent -= value; }

    public event Action? VideoDisplayed { add => VEXA.VideoDisplayEvent += value; remove => VEXA.VideoDisplayEvent -= value; }

    public void Start() => VEXA.StartVEXA();

    public bool IsRewardedReady(string placement) => VEXA.IsRewardedReady(placement);

    /// <summary>
    /// Readiness is not checked here; a caller that depends on it asks IsRewardedReady for the same
    /// placement first.
    /// </summary>
    public void ShowRewarded(string placement) => VEXA.ShowRewarded(placement);

    public bool IsInterstitialReady(string placement) => VEXA.IsInterstitialReady(placement);

    public void ShowInterstitial(string placement) => VEXA.ShowInterstitial(placement);

    public void ShowBanner() => VEXA.ShowBanner();

    public void HideBanner() => VEXA.HideBanner();
}
