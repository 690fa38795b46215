using Halvern.HyperCasual;
using PillowHop.Platform.Vendors.HouseAds;
using PillowHop.Platform.Vendors.Mediation;

/// <summary>Shows one kind of sandbox ad through the SDK as soon as the SDK has one, and again whenever it is gone, to look at it.</summary>
public sealed class AdPreview : Behaviour
{
    /// <summary>The kinds that can be previewed.</summary>
    public static readonly IReadOnlyList<string> Kinds = ["interstitial", "rewarded", "banner"];

    public string kind = "";

    private bool _bannerAsked;

    protected override void Update()
    {
        // One ad at a time: a show while a full-screen ad is up would cover it with the next.
        if (FullscreenAdOnScreen())
        {
            return;
        }
        switch (kind)
        {
            case "interstitial" when VEXA.IsInterstitialReady("preview"):
                VEXA.ShowInterstitial("preview");
                break;
            case "rewarded" when VEXA.IsRewardedReady("preview") && !VEXA.IsRewardedShowed():
                VEXA.ShowRewarded("preview");
                break;
            case "banner" when VEXA.InitializationComplete && !_bannerAsked:
                VEXA.ShowBanner();
                _bannerAsked = true;
                break;
        }
    }

    private bool FullscreenAdOnScreen() =>
        Scene!.FindFirstObjectOfType<FullscreenAdOverlay>() is { IsShowing: true } || Scene.FindFirstObjectOfType<HouseAdView>() is { IsFullscreenShowing: true };
}
