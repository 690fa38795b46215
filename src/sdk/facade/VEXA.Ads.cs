using Nimbrel;
using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Storage;

namespace Halvern.HyperCasual;

public sealed partial class VEXA
{
    /// <summary>Whether an interstitial could be shown at the placement now.</summary>
    public static bool IsInterstitialReady(string placement) => Instance?._interstitialMechanism?.IsInterstitialReady(placement) ?? false;

    /// <summary>Shows an interstitial; with ads disabled nothing happens and no event is raised.</summary>
    public static void ShowInterstitial(string placement)
    {
        Log.Info("------showInterstitial111------");
        if (Instance is not { _noAds: false, _interstitialMechanism: { } mechanism })
        {
            return;
        }
        if (mechanism.IsInterstitialReady(placement))
        {
            BannerMechanism.Instance?.FullscreenAdShowed();
        }
        mechanism.ShowInterstitial(placement);
    }

    /// <summary>Starts loading the next interstitial.</summary>
    public static void StartCachingInterstitial()
    {
        if (Instance is { _noAds: false, _adsProvider: { } provider })
        {
            provider.StartCachingInterstitial();
        }
    }

    /// <summary>Whether a rewarded video could be shown at the placement now.</summary>
    public static bool IsRewardedReady(string placement) => Instance?._rewardedMechanism?.IsRewardedReady(placement) ?? false;

    /// <summary>Shows a rewarded video, also with ads disabled; the outcome comes as one of the video events.</summary>
    public static void ShowRewarded(string placement)
    {
        if (Instance?._rewardedMechanism is not { } mechanism)
        {
            return;
        }
        if (mechanism.IsRewardedReady(placement))
        {
            BannerMechanism.Instance?.FullscreenAdShowed();
        }
        mechanism.ShowRewarded(placement);
    }

    /// <summary>Whether a rewarded video is on screen.</summary>
    public static bool IsRewardedShowed() => Instance?._rewardedMechanism?.IsRewardedShowed() ?? false;

    /// <summary>Records in analytics that the game had no rewarded video to offer at <paramref name="placement"/>.</summary>
    public static void TrackNoRewardedVideo(string placement) => Instance?._analyticsTracker?.TrackAdFail(AdType.rewarded, placement);

    /// <summary>Shows the banner, unless ads are switched off.</summary>
    public static void ShowBanner()
    {
        VEXA? vexa = Instance;
        if (vexa is { _noAds: true })
        {
            return;
        }
        if (vexa is not null && BannerMechanism.Instance is { } banner)
        {
            banner.ShowBanner();
        }
        else
        {
            EngineConsole.Log((BannerMechanism.Instance is null) ? "True" : "False");
        }
    }

    /// <summary>Hides the banner.</summary>
    public static void HideBanner()
    {
        if (Instance is { _noAds: false } && BannerMechanism.Instance is { } banner)
        {
            banner.HideBanner(true);
        }
    }

    /// <summary>
    /// Switches interstitials and banners off for this run, and for every later run when <paramref name="pernament"/>.
    /// A banner on screen is taken down at once; rewarded videos stay available.
    /// </summary>
    public static void DisableAds(bool pernament)
    {
        if (pernament)
        {
            Prefs.SetInt(NoAdsKey, 1);
        }
        if (Instance is not { } vexa)
        {
            return;
        }
        BannerMechanism.Instance?.HideBanner(true);
        vexa._noAds = true;
    }
}
