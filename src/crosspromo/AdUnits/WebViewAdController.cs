namespace Nimbrel.CrossPromo;

/// <summary>
/// Base of the controllers whose ads the presenter shows: each handed-out ad is kept by its identifier until the
/// presenter reports it gone, and the presenter's events are routed to it by name.
/// </summary>
public abstract class WebViewAdController<TAd> : AdUnitControllerBase
    where TAd : WebViewAd
{
    private protected WebViewAdController(CrossPromoService service)
        : base(service)
    {
    }

    /// <summary>The ads handed out and not yet reported gone.</summary>
    public IReadOnlyDictionary<string, TAd> ActiveAds => Ads;

    private protected Dictionary<string, TAd> Ads { get; } = new(StringComparer.Ordinal);

    private protected abstract string UnitName { get; }

    /// <summary>The next ad with both files on the device, as a new ad object; null when none is ready.</summary>
    public override IAd? GetAdForPlacement(string placement)
    {
        if (NextAd(placement, requireHost: true, requireContent: true) is not { } data)
        {
            return null;
        }
        TAd ad = Create(data, placement);
        Ads[ad.Identifier] = ad;
        return ad;
    }

    private protected abstract TAd Create(AdData data, string placement);

    /// <summary>Routes one presenter event: "shown" (data: success), "click", "hidden", and those <see cref="HandleOtherEvent"/> knows.</summary>
    internal void Dispatch(string adId, string eventId, string data)
    {
        switch (eventId)
        {
            case "shown":
                OnShown(adId, ParseFlag(data));
                break;
            case "click":
                OnClicked(adId);
                break;
            case "hidden":
                OnHidden(adId, ParseFlag(data));
                break;
            default:
                if (!HandleOtherEvent(adId, eventId))
                {
                    Log.Error("[CP] Unrecognized ad event " + eventId + " for " + UnitName + " with id " + adId + " and data: " + data);
                }
                break;
        }
    }

    private protected virtual bool HandleOtherEvent(string adId, string eventId) => false;

    private protected virtual void OnShown(string adId, bool success)
    {
        if (Find(adId, "executed") is { } ad)
        {
            ad.OnShownReport(success);
        }
    }

    private protected virtual void OnClicked(string adId) => Find(adId, "clicked")?.Click();

    private protected abstract void OnHidden(string adId, bool flag);

    /// <summary>The ad with this id; a missing one is logged with the event's name.</summary>
    private protected virtual TAd? Find(string adId, string eventName)
    {
        if (Ads.TryGetValue(adId, out TAd? ad))
        {
            return ad;
        }
        string article = eventName == "executed" ? "an" : "a";
        Log.Warning("Received " + article + " '" + eventName + "' event for " + UnitName + " which is no longer available.");
        return null;
    }

    private static bool ParseFlag(string? data) => bool.TryParse(data, out bool flag) && flag;
}
