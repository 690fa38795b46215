using Halvern.HyperCasual;
using PillowHop.Platform.Vendors.HouseAds;
using PillowHop.Platform.Vendors.Mediation;

/// <summary>Shows one sandbox ad of one kind through the SDK as soon as the SDK has one, to look at it; then the game plays on.</summary>
public sealed class AdPreview : Behaviour
{
    /// <summary>The kinds that can be previewed.</summary>
    public static readonly IReadOnlyList<string> Kinds = ["interstitial", "rewarded", "banner"];

    public string kind = "";

    private bool _shown;

    protected override void Update()
    {
        // One ad, shown when nothing full-screen is up, so that it is not covered.
        if (_shown || FullscreenAdOnScreen())
        {
            return;
        }
        switch (kind)
        {
            case "interstitial" when VEXA.IsInterstitialReady("preview"):
                VEXA.ShowInterstitial("preview");
                _shown = true;
                break;
            case "rewarded" when VEXA.IsRewardedReady("preview") && !VEXA.IsRewardedShowed():
                VEXA.ShowRewarded("preview");
                _shown = true;
                break;
            case "banner" when VEXA.InitializationComplete:
                VEXA.ShowBanner();
                _shown = true;
                break;
        }
    }

    private bool FullscreenAdOnScreen() =>
        Scene!.FindFirstObjectOfType<FullscreenAdOverlay>() is { IsShowing: true } || Scene.FindFirstObjectOfType<HouseAdView>() is { IsFullscreenShowing: true };
}
