namespace PillowHop.Platform.Vendors.HouseAds;

/// <summary>A named receiver of the presenter's messages, called by method name with the ad's id.</summary>
public interface IHouseAdReceiver
{
    void ReceiveMessage(string method, string adId);
}
