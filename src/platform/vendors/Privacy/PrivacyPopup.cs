namespace PillowHop.Platform.Vendors.Privacy;

/// <summary>The loaded run's privacy popup, as the SDK reaches it.</summary>
public static class PrivacyPopup
{
    public static IPrivacyPopup Instance => VendorSet.Current.PrivacyPopup;
}
