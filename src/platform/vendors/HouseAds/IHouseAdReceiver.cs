namespace PillowHop.Platform.Vendors.HouseAds;

/// <summary>A named receiver of the presenter's messages, called by method name with the ad's id.</summary>
public interface IHouseAdReceiver
{
    /// <summary>Called with a message of the house ad and its argument.</summary>
    void ReceiveMessage(string method, string adId);
}
