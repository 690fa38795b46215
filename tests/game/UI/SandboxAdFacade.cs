using PillowHop.Platform.Vendors.Mediation;

namespace PillowHop.Tests.UI;

/// <summary>
/// The SDK facade as the panels see it, straight on the scene's sandbox ad network: real videos to watch or close, and
/// no interstitials or banner. The SDK's own start-up is tested with the SDK.
/// </summary>
public sealed class SandboxAdFacade(SandboxAdNetwork network) : IAdFacade
{
    public event Action? VideoSuccess;

    public event Action? BannerDisplayed { add { } remove { } }

    public event Action? InterstitialClosed { add { } remove { } }

    public event Action? InterstitialDisplayed { add { } remove { } }

    public event Action? VideoDisplayed;

    public void Start()
    {
    }

    public bool IsRewardedReady(string placement) => network.IsRewardedReady(placement);

    public void ShowRewarded(string placement)
    {
        if (network.ShowRewarded(placement, () => VideoSuccess?.Invoke()))
        {
            VideoDisplayed?.Invoke();
        }
    }

    public bool IsInterstitialReady(string placement) => false;

    public void ShowInterstitial(string placement)
    {
    }

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }
}
