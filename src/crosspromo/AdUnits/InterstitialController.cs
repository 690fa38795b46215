/*
 * Hands out full-screen ads and passes the presenter's events back to them. The base builds each
 * ad through Create and keeps it in Ads by identifier. HandleAdEvent looks up the controller that
 * Initialize put in the run, and Dispatch picks the handler by event name; without that
 * controller, events are logged and dropped.
 */
using Nimbrel.Utility;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Vendors.HouseAds;

namespace Nimbrel.CrossPromo;

/// <summary>The interstitial unit: registers the interstitial receiver with the presenter while initialised.</summary>
public sealed class InterstitialController : WebViewAdController<Interstitial>
{
    private readonly InterstitialCommunication _platformProxy = new();

    internal InterstitialController(CrossPromoService service)
        : base(service)
    {
    }

    /// <summary>The loaded run's live controller, kept in the run while initialised.</summary>
    public static InterstitialController? Controller => RunState.Find<InterstitialController>();

    /// <inheritdoc/>
    public override AdUnit SupportedAdUnit => AdUnit.Interstitial;

    private protected override string UnitName => "interstitial";

    /// <inheritdoc/>
    public override void Initialize()
    {
        // Set before the receiver is registered, so an event arriving straight away already finds
        // a controller.
        RunState.Run.Set(this);
        HouseAds.Presenter.RegisterReceiver(IHouseAdPresenter.InterstitialReceiverName, _platformProxy);
    }

    /// <inheritdoc/>
    public override void Deinitialize()
    {
        HouseAds.Presenter.RemoveReceiver(IHouseAdPresenter.InterstitialReceiverName);
        RunContext.Current?.Remove(this);
    }

    /// <summary>Routes a presenter event to the live controller.</summary>
    public static void HandleAdEvent(string adId, string eventId, string data)
    {
        if (Controller is null)
        {
            Log.Error("[CP] Interstitial event received, but the controller is not set!");
            return;
        }
        Controller.Dispatch(adId, eventId, data);
    }

    private protected override Interstitial Create(AdData data, string placement) => new(Service, data, placement);

    /// <summary>
    /// The flag plays no part here. Removing the ad means a repeated "hidden" for the same id finds
    /// nothing and only logs Find's warning.
    /// </summary>
    private protected override void OnHidden(string adId, bool flag)
    {
        if (Find(adId, "hidden") is { } ad)
        {
            ad.OnHidden();
            Ads.Remove(adId);
        }
    }
}
