namespace PillowHop.Platform.Vendors.HouseAds;

/// <summary>Hears the events of one rewarded house ad: "shown" (data "True" or "False"), "click", "hidden" (data: whether the reward was earned).</summary>
public interface IHouseAdListener
{
    void OnAdEventReceived(string adId, string eventId, string data);
}
