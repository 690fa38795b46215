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

    /// <summary>Whether the player earned the reward; set when the ad closes.</summary>
    public bool GrantReward { get; private set; }

    /// <inheritdoc/>
    public override void Show()
    {
        if (!CanBeUsed())
        {
            return;
        }
        LogShow("rewarded");
        Presenter.ShowRewarded(Identifier, LocalHostAssetUrl, ContentJson, new RewardedListener());
    }

    /// <inheritdoc/>
    public override void Hide() => HideWithResult(false);

    /// <summary>Closes the ad, recording whether the player earned the reward.</summary>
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

    /// <inheritdoc/>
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
