namespace PillowHop.Platform.Vendors.AdvertisingId;

/// <summary>The platform's advertising info: the identifier and the limit-ad-tracking setting.</summary>
public interface INativeAdvertisements
{
    /// <summary>Asks for the current info; <paramref name="listener"/> is answered once, later, on a worker thread. Overlapping requests are each answered.</summary>
    void DetermineAdvertisingInfo(IAdvertisingInfoListener listener);
}
