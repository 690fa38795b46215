namespace PillowHop.Platform.Vendors.AdvertisingId;

/// <summary>The loaded run's advertising-info platform, as the SDK reaches it.</summary>
public static class NativeAdvertisements
{
    /// <summary>The loaded run's advertisements plug-in.</summary>
    public static INativeAdvertisements Instance => VendorSet.Current.Advertisements;
}
