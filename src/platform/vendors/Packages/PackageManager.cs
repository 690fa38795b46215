namespace PillowHop.Platform.Vendors.Packages;

/// <summary>The loaded run's package manager, as the SDK reaches it.</summary>
public static class PackageManager
{
    /// <summary>The loaded run's package manager.</summary>
    public static IPackageManager Current => VendorSet.Current.Packages;
}
