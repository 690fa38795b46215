using PillowHop.Platform.Vendors.Mediation;

namespace PillowHop.Tests.UI;

/// <summary>
/// The SDK facade as the game sees it, straight on the scene's sandbox ad network: real videos and interstitials to
/// watch or close, no banner. The SDK's own start-up is tested with the SDK.
/// </summary>
internal sealed class SandboxAdFacade(SandboxAdNetwork network) : IAdFacade
{
    private const string InterstitialUnit = "test-interstitial";

    public event Action? VideoSuccess;

    public event Action? BannerDisplayed { add { } remove { } }

    public event Action? InterstitialClosed;

    public event Action? InterstitialDisplayed;

    public event Action? VideoDisplayed;

    /// <summary>The seconds that were left on each interstitial when it closed.</summary>
    public List<float> InterstitialSecondsLeft { get; } = [];

    public void Start()
    {
        network.SdkInitialized += () => network.LoadInterstitial(InterstitialUnit);
        network.InterstitialDisplayed += (_, _) => InterstitialDisplayed?.Invoke();
        network.InterstitialHidden += (_, _) =>
        {
            InterstitialSecondsLeft.Add(network.Overlay!.SecondsLeft);
            InterstitialClosed?.Invoke();
            network.LoadInterstitial(InterstitialUnit);
        };
        network.InitializeSdk();
    }

    public bool IsRewardedReady(string placement) => network.IsRewardedReady(placement);

    public void ShowRewarded(string placement)
    {
        if (network.ShowRewarded(placement, () => VideoSuccess?.Invoke()))
        {
            VideoDisplayed?.Invoke();
        }
    }

    public bool IsInterstitialReady(string placement) => network.IsInterstitialReady(InterstitialUnit);

    public void ShowInterstitial(string placement) => network.ShowInterstitial(InterstitialUnit, placement);

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }
}
