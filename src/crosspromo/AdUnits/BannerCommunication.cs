/*
 * Turns the presenter's named banner messages into event pairs for BannerController.HandleAdEvent,
 * so "OnBannerFailedToShow" becomes ("shown", "False"), and drops a name outside the switch after
 * a warning.
 */
using PillowHop.Platform.Vendors.HouseAds;

namespace Nimbrel.CrossPromo;

/// <summary>The banner receiver: the presenter calls its methods by name with the banner's id.</summary>
internal sealed class BannerCommunication : IHouseAdReceiver
{
    public void ReceiveMessage(string method, string adId)
    {
        (string eventId, string data)? routed = method switch
        {
            "OnBannerShown" => ("shown", "True"),
            "OnBannerFailedToShow" => ("shown", "False"),
            "OnBannerClicked" => ("click", ""),
            "OnBannerOverriden" => ("override", ""),
            "OnBannerUnloaded" => ("unloaded", ""),
            _ => null,
        };
        if (routed is not { } r)
        {
            Log.Warning("[CP] Unknown banner message " + method);
            return;
        }
        // Names outside the switch have already returned, so method adds no braces to this format
        // string.
        Log.InfoFormat("[CP] Managed - " + method + " `{0}`", adId);
        BannerController.HandleAdEvent(adId, r.eventId, r.data);
    }
}
