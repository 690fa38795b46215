namespace PillowHop.Platform.Vendors.AdvertisingId;

/// <summary>The process's advertising-info platform, as the SDK reaches it.</summary>
public static class NativeAdvertisements
{
    public static INativeAdvertisements Instance { get; set; } = new DesktopAdvertisements();
}
