using PillowHop.Platform.Vendors.Packages;

namespace Nimbrel.CrossPromo;

/// <summary>Keeps apps that are already installed on this machine out of the house ads; any failure of the check lets the ad through.</summary>
public sealed class LocalAdFilter : IAdFilter
{
    /// <inheritdoc/>
    public void Initialize()
    {
    }

    /// <inheritdoc/>
    public void Deinitialize()
    {
    }

    /// <inheritdoc/>
    public bool CanShowAd(AdFilterArgs args)
    {
        try
        {
            return !PackageManager.Current.IsInstalled(args.bundleId);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return true;
        }
    }
}
