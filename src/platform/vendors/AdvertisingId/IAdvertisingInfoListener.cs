namespace PillowHop.Platform.Vendors.AdvertisingId;

/// <summary>Receives the platform's advertising info; called on a worker thread.</summary>
public interface IAdvertisingInfoListener
{
    void OnAdvertisingIdentifierStatusReceived(string adId, string errorMessage, bool isLimitTrackingEnabled);
}
