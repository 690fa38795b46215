using System.Globalization;
using Nimbrel.CrossPromo.Orlik;
using PillowHop.Platform.Content;
using PillowHop.Platform.Vendors;
using PillowHop.Platform.Vendors.Analytics;
using PillowHop.Platform.Vendors.Attribution;
using PillowHop.Platform.Vendors.Mediation;
using PillowHop.Platform.Vendors.OpenUrl;
using PillowHop.Platform.Vendors.RemoteConfig;

/// <summary>
/// Which vendor implementations the game runs: the desktop stand-ins, the ad network and the attribution set up from the
/// sandbox keys of the local configuration with the command line's values over them, analytics fed to the inspector,
/// the remote configuration of the house-ad server in use (unless a file or address is given), and the desktop's opener
/// in a window (a headless run only logs the addresses).
/// </summary>
public static class GameVendors
{
    /// <summary>The implementations for a run with <paramref name="options"/>.</summary>
    public static VendorSetup For(GameOptions options) => VendorSetup.Desktop with
    {
        Mediation = host => Network(host, options),
        Attribution = host => Attribution(host, options),
        Analytics = host => new FeedingAnalytics(new JsonLinesAnalytics(upload: Upload(host, options))),
        RemoteConfig = _ => new DesktopRemoteConfig(options.RemoteConfig, server: options.RemoteConfig is null ? Publisher(options) : null),
        UrlOpener = _ => options.Headless ? new LoggedUrlOpener() : new DesktopUrlOpener(),
    };

    /// <summary>The house-ad server in use, which serves the remote configuration and collects the analytics; none without one.</summary>
    private static PublisherServer? Publisher(GameOptions options) =>
        options.NoOrlik || Text(Configuration(), "appId") is not { Length: > 0 } app ? null : new PublisherServer(() => OrlikServiceOverride.ServiceUrl, app);

    /// <summary>The analytics' upload to the server in use, owned by the run, which sends what waits as the game stops.</summary>
    private static AnalyticsUpload? Upload(GameObject host, GameOptions options)
    {
        if (Publisher(options) is not { } server)
        {
            return null;
        }
        var upload = new AnalyticsUpload(server, JsonLinesAnalytics.InstallId());
        host.Scene!.Run.Set(upload);
        return upload;
    }

    private static SandboxAdNetwork Network(GameObject host, GameOptions options)
    {
        IReadOnlyDictionary<string, object>? configuration = Configuration();
        SandboxAdNetwork network = host.AddComponent<SandboxAdNetwork>();
        network.FillRate = options.AdFill ?? Math.Clamp((float)Number(configuration, "SandboxAds_fillRate", network.FillRate), 0f, 1f);
        network.Seed = options.AdSeed ?? (int)Number(configuration, "SandboxAds_seed", 1);
        network.UrlOpener = url => UrlOpener.Open(url);
        return network;
    }

    private static LocalAttributionSdk Attribution(GameObject host, GameOptions options)
    {
        IReadOnlyDictionary<string, object>? configuration = Configuration();
        LocalAttributionSdk attribution = host.AddComponent<LocalAttributionSdk>();
        if (options.AttributionFile is { } file)
        {
            attribution.ConversionFile = Path.GetFullPath(file);
        }
        string delay = Text(configuration, "SandboxAttribution_delay");
        attribution.DeliveryDelaySeconds = delay == "never" ? null : (float)Number(configuration, "SandboxAttribution_delay", attribution.DeliveryDelaySeconds ?? 1f);
        return attribution;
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
