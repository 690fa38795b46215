namespace PillowHop.Platform.Vendors.Packages;

/// <summary>The process's package manager, as the SDK reaches it.</summary>
public static class PackageManager
{
    public static IPackageManager Current { get; set; } = new DesktopPackageManager();
}
