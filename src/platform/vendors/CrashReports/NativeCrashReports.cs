namespace PillowHop.Platform.Vendors.CrashReports;

/// <summary>The loaded run's crash-reporting plug-in, as the SDK reaches it.</summary>
public static class NativeCrashReports
{
    /// <summary>The loaded run's crash-reports plug-in.</summary>
    public static INativeCrashReports Instance => VendorSet.Current.CrashReports;
}
