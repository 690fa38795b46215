using System.Numerics;
using Nimbrel.Utility;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Vendors.HouseAds;

namespace Nimbrel.CrossPromo;

/// <summary>The banner unit: registers the banner receiver with the presenter while initialised.</summary>
public sealed class BannerController : WebViewAdController<Banner>
{
    private static readonly Vector2 s_supportedBannerSize = new(320f, 50f);
    private readonly BannerCommunication _bannerCommunication = new();

    internal BannerController(CrossPromoService service)
        : base(service)
    {
    }

    /// <summary>The loaded run's live controller, kept in the run while initialised.</summary>
    public static BannerController? Controller => RunState.Find<BannerController>();

    /// <inheritdoc/>
    public override AdUnit SupportedAdUnit => AdUnit.Banner;

    private protected override string UnitName => "banner";

    /// <summary>The banner size the creatives are chosen for: 320 by 50.</summary>
    public static Vector2 GetSupportedBannerSize() => s_supportedBannerSize;

    /// <inheritdoc/>
    public override void Initialize()
    {
        RunState.Run.Set(this);
        HouseAds.Presenter.RegisterReceiver(IHouseAdPresenter.BannerReceiverName, _bannerCommunication);
    }

    /// <inheritdoc/>
    public override void Deinitialize()
    {
        HouseAds.Presenter.RemoveReceiver(IHouseAdPresenter.BannerReceiverName);
        RunContext.Current?.Remove(this);
    }

    /// <summary>Routes a presenter event to the live controller.</summary>
    public static void HandleAdEvent(string adId, string eventId, string data)
    {
        if (Controller is null)
        {
            Log.Error("[CP] Banner event received, but the controller is not set!");
            return;
        }
        Controller.Dispatch(adId, eventId, data);
    }

    private protected override Banner Create(AdData data, string placement) => new(Service, data, placement);

    private protected override bool HandleOtherEvent(string adId, string eventId)
    {
        switch (eventId)
        {
            case "override":
                Log.Warning("[CP] You've shown another banner w/o properly destroying previous banner.");
                // Marking the displaced banner destroyed makes its later Destroy return early;
                // UnloadBanner takes no id, so it could otherwise unload the banner that took the
                // slot.
                Find(adId, "override")?.MarkOverridden();
                return true;
            case "unloaded":
                Ads.Remove(adId);
                return true;
            default:
                return false;
        }
    }

    private protected override void OnHidden(string adId, bool flag) => Log.Info("[CP] Banner hidden.");

    // Banner events for ids no longer registered are ignored without a word.
    private protected override Banner? Find(string adId, string eventName) => Ads.GetValueOrDefault(adId);
}
