namespace PillowHop.Platform.Vendors.CrashReports;

/// <summary>The process's crash-reporting plug-in, as the SDK reaches it.</summary>
public static class NativeCrashReports
{
    public static INativeCrashReports Instance { get; set; } = new CrashLogFile();
}
