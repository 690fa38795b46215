using PillowHop.Platform.Vendors.Attribution;
using PillowHop.Platform.Vendors.Mediation;
using PillowHop.Platform.Vendors.Social;

namespace PillowHop.Platform.Vendors;

/// <summary>
/// The vendor SDKs of the process, as the publisher's SDK reaches them. The game (or a test) puts its instances here;
/// an empty slot is filled with the local stand-in by the first user.
/// </summary>
public static class VendorSdks
{
    public static IMediationSdk? Mediation { get; set; }

    public static IAttributionSdk? Attribution { get; set; }

    public static ISocialSdk? Social { get; set; }

    /// <summary>Empties every slot.</summary>
    public static void Reset()
    {
        Mediation = null;
        Attribution = null;
        Social = null;
    }
}
