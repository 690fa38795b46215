/*
 * Shows a full-screen video and settles its reward once. Events for the shown ad travel from the
 * nested listener to RewardedController.HandleAdEvent, and a reported close returns to
 * HideWithResult with the earned flag. Hide takes the same path with no reward.
 */
using PillowHop.Platform.Vendors.HouseAds;

namespace Nimbrel.CrossPromo;

/// <summary>A full-screen house video that pays its reward only when the presenter timed a full view; used once.</summary>
public sealed class Rewarded : WebViewAd
{
    internal Rewarded(CrossPromoService service, AdData data, string placement)
        : base(service, AdUnit.Rewarded, data, placement)
    {
    }

    /// <summary>Raised before <see cref="IAd.Hidden"/>, with whether the reward was earned.</summary>
    public event Action<bool>? HiddenWithResult;

    public bool GrantReward { get; private set; }

    public override void Show()
    {
        if (!CanBeUsed())
        {
            return;
        }
        LogShow("rewarded");
        Presenter.ShowRewarded(Identifier, LocalHostAssetUrl, ContentJson, new RewardedListener());
    }

    public override void Hide() => HideWithResult(false);

    public void HideWithResult(bool grantReward)
    {
        if (!CanBeUsed())
        {
            return;
        }
        // Both properties are set before the events, so handlers can read GrantReward and a nested
        // Hide is refused by CanBeUsed.
        IsDestroyed = true;
        GrantReward = grantReward;
        HiddenWithResult?.Invoke(grantReward);
        RaiseHidden();
    }

    /// <summary>
    /// Raises no event, and GrantReward keeps its value, since HideWithResult now stops at its
    /// guard.
    /// </summary>
    public override void Destroy() => IsDestroyed = true;

    private sealed class RewardedListener : IHouseAdListener
    {
        public void OnAdEventReceived(string adId, string eventId, string data)
        {
            PillowHop.Platform.Diagnostics.EngineConsole.Log("ENTER callback OnAndroidAdEventReceived: " + adId + " " + eventId + " " + data);
            RewardedController.HandleAdEvent(adId, eventId, data);
        }
    }
}
