using Nimbrel.Utility;
using PillowHop.Platform.Engine;

namespace Nimbrel.CrossPromo;

/// <summary>The rewarded unit; its ads report through a listener passed with each show.</summary>
public sealed class RewardedController : WebViewAdController<Rewarded>
{
    internal RewardedController(CrossPromoService service)
        : base(service)
    {
    }

    /// <summary>The loaded run's live controller, kept in the run while initialised.</summary>
    public static RewardedController? Controller => RunState.Find<RewardedController>();

    /// <inheritdoc/>
    public override AdUnit SupportedAdUnit => AdUnit.Rewarded;

    private protected override string UnitName => "rewarded";

    /// <inheritdoc/>
    public override void Initialize() => RunState.Run.Set(this);

    /// <inheritdoc/>
    public override void Deinitialize() => RunContext.Current?.Remove(this);

    /// <summary>Routes a presenter event to the live controller; "hidden" carries whether the reward was earned.</summary>
    public static void HandleAdEvent(string adId, string eventId, string data)
    {
        if (Controller is null)
        {
            Log.Error("[CP] Rewarded event received, but the controller is not set!");
            return;
        }
        Controller.Dispatch(adId, eventId, data);
    }

    private protected override Rewarded Create(AdData data, string placement) => new(Service, data, placement);

    private protected override void OnHidden(string adId, bool grantReward)
    {
        if (Find(adId, "hidden") is { } ad)
        {
            ad.HideWithResult(grantReward);
            Ads.Remove(adId);
        }
    }
}
