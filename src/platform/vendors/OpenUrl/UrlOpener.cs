namespace PillowHop.Platform.Vendors.OpenUrl;

/// <summary>The loaded run's opener, as the SDK reaches it.</summary>
public static class UrlOpener
{
    /// <summary>The loaded run's URL opener.</summary>
    public static IUrlOpener Current => VendorSet.Current.UrlOpener;

    /// <summary>Opens <paramref name="url"/> through <see cref="Current"/>; false when refused or not opened.</summary>
    public static bool Open(string url) => Current.Open(url);
}
