namespace PillowHop.Platform.Vendors.Analytics;

/// <summary>The loaded run's analytics plug-in, as the SDK reaches it.</summary>
public static class NativeAnalytics
{
    /// <summary>The loaded run's analytics plug-in.</summary>
    public static INativeAnalytics Instance => VendorSet.Current.Analytics;
}
