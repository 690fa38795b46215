namespace PillowHop.Platform.Vendors.AdvertisingId;

/// <summary>Receives the platform's advertising info; called on a worker thread.</summary>
public interface IAdvertisingInfoListener
{
    /// <summary>Called with the identifier (empty when there is none), an error text and whether ad tracking is limited.</summary>
    void OnAdvertisingIdentifierStatusReceived(string adId, string errorMessage, bool isLimitTrackingEnabled);
}
