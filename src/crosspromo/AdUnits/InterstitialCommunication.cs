/*
 * Turns the presenter's named interstitial messages into event pairs for
 * InterstitialController.HandleAdEvent: "OnAdShown" becomes ("shown", "True"), for example, while
 * "OnAdHidden" carries empty data.
 */
using PillowHop.Platform.Vendors.HouseAds;

namespace Nimbrel.CrossPromo;

/// <summary>The interstitial receiver: the presenter calls its methods by name with the ad's id.</summary>
internal sealed class InterstitialCommunication : IHouseAdReceiver
{
    public void ReceiveMessage(string method, string adId)
    {
        (string eventId, string data)? routed = method switch
        {
            "OnAdShown" => ("shown", "True"),
            "OnAdFailedToShow" => ("shown", "False"),
            "OnAdClicked" => ("click", ""),
            "OnAdHidden" => ("hidden", ""),
            _ => null,
        };
        // An unlisted name ends here with a warning, so no event reaches the controller.
        if (routed is not { } r)
        {
            Log.Warning("[CP] Unknown interstitial message " + method);
            return;
        }
        Log.InfoFormat("[CP] Managed - " + method + " `{0}`", adId);
        InterstitialController.HandleAdEvent(adId, r.eventId, r.data);
    }
}
