using System.Globalization;
using PillowHop.Platform.Content;
using PillowHop.Platform.Vendors;
using PillowHop.Platform.Vendors.Attribution;
using PillowHop.Platform.Vendors.Mediation;
using PillowHop.Platform.Vendors.OpenUrl;
using PillowHop.Platform.Vendors.Social;

/// <summary>
/// The desktop's stand-ins for the ad network, the attribution and the social SDK, set up on the game scene from the sandbox keys
/// of the local configuration, with the command line's values over them.
/// </summary>
public static class SandboxVendors
{
    /// <summary>The fill rate from the command line, over the configuration's.</summary>
    public static float? AdFill { get; set; }

    /// <summary>The seed from the command line, over the configuration's.</summary>
    public static int? AdSeed { get; set; }

    /// <summary>The conversion file from the command line, over attribution.json in the data folder.</summary>
    public static string? AttributionFile { get; set; }

    /// <summary>Adds the stand-ins to <paramref name="host"/> and makes them the process's vendor SDKs.</summary>
    public static SandboxAdNetwork Install(GameObject host)
    {
        IReadOnlyDictionary<string, object>? configuration = Configuration();
        SandboxAdNetwork network = host.AddComponent<SandboxAdNetwork>();
        network.FillRate = AdFill ?? Math.Clamp((float)Number(configuration, "SandboxAds_fillRate", network.FillRate), 0f, 1f);
        network.Seed = AdSeed ?? (int)Number(configuration, "SandboxAds_seed", 1);
        network.UrlOpener = url => UrlOpener.Open(url);
        LocalAttributionSdk attribution = host.AddComponent<LocalAttributionSdk>();
        if (AttributionFile is { } file)
        {
            attribution.ConversionFile = Path.GetFullPath(file);
        }
        string delay = Text(configuration, "SandboxAttribution_delay");
        attribution.DeliveryDelaySeconds = delay == "never" ? null : (float)Number(configuration, "SandboxAttribution_delay", attribution.DeliveryDelaySeconds ?? 1f);
        VendorSdks.Mediation = network;
        VendorSdks.Attribution = attribution;
        VendorSdks.Social = host.AddComponent<LocalSocialSdk>();
        return network;
    }

    private static IReadOnlyDictionary<string, object>? Configuration()
    {
        try
        {
            return Resources.LoadPropertyList("Android/AndroidConfiguration");
        }
        catch (FormatException)
        {
            // The facade reports a broken configuration; the stand-ins run on their defaults.
            return null;
        }
    }

    private static string Text(IReadOnlyDictionary<string, object>? configuration, string key) =>
        configuration is not null && configuration.TryGetValue(key, out object? value) ? Convert.ToString(value, CultureInfo.InvariantCulture) ?? "" : "";

    private static double Number(IReadOnlyDictionary<string, object>? configuration, string key, double fallback) =>
        double.TryParse(Text(configuration, key), NumberStyles.Float, CultureInfo.InvariantCulture, out double n) && double.IsFinite(n) && n >= 0 ? n : fallback;
}
