namespace PillowHop.Platform.Vendors.HouseAds;

/// <summary>Hears the events of one rewarded house ad: "shown" (data "True" or "False"), "click", "hidden" (data: whether the reward was earned).</summary>
public interface IHouseAdListener
{
    /// <summary>Called with the receiver's name, the event (shown, clicked, closed, rewarded...) and its argument.</summary>
    void OnAdEventReceived(string adId, string eventId, string data);
}
