namespace PillowHop.Platform.Vendors.Privacy;

/// <summary>The loaded run's privacy popup, as the SDK reaches it.</summary>
public static class PrivacyPopup
{
    /// <summary>The loaded run's privacy popup.</summary>
    public static IPrivacyPopup Instance => VendorSet.Current.PrivacyPopup;
}
