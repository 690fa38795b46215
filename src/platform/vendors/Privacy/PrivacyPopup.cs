namespace PillowHop.Platform.Vendors.Privacy;

/// <summary>The process's privacy popup, as the SDK reaches it.</summary>
public static class PrivacyPopup
{
    public static IPrivacyPopup Instance { get; set; } = new InWindowPrivacyPopup();
}
