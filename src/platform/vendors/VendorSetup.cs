using PillowHop.Platform.Engine;
using PillowHop.Platform.Vendors.AdvertisingId;
using PillowHop.Platform.Vendors.Analytics;
using PillowHop.Platform.Vendors.Attribution;
using PillowHop.Platform.Vendors.CrashReports;
using PillowHop.Platform.Vendors.HouseAds;
using PillowHop.Platform.Vendors.Mediation;
using PillowHop.Platform.Vendors.OpenUrl;
using PillowHop.Platform.Vendors.Packages;
using PillowHop.Platform.Vendors.Privacy;
using PillowHop.Platform.Vendors.RemoteConfig;
using PillowHop.Platform.Vendors.Social;

namespace PillowHop.Platform.Vendors;

/// <summary>
/// Which vendor implementations a run uses: one maker per kind, the desktop stand-ins unless replaced (a test puts its
/// doubles here with <c>with</c>). <c>Install</c> makes them, once, for one run.
/// </summary>
public sealed record VendorSetup
{
    /// <summary>The desktop stand-ins of every vendor plug-in.</summary>
    public static VendorSetup Desktop { get; } = new();

    /// <summary>Makes the mediated ad network, a component on the vendors' object.</summary>
    public Func<GameObject, IMediationSdk> Mediation { get; init; } = static host => host.AddComponent<SandboxAdNetwork>();

    /// <summary>Makes the attribution plug-in, a component on the vendors' object.</summary>
    public Func<GameObject, IAttributionSdk> Attribution { get; init; } = static host => host.AddComponent<LocalAttributionSdk>();

    /// <summary>Makes the social plug-in, a component on the vendors' object.</summary>
    public Func<GameObject, ISocialSdk> Social { get; init; } = static host => host.AddComponent<LocalSocialSdk>();

    /// <summary>Makes the analytics plug-in.</summary>
    public Func<GameObject, INativeAnalytics> Analytics { get; init; } = static _ => new JsonLinesAnalytics();

    /// <summary>Makes the remote-configuration plug-in.</summary>
    public Func<GameObject, INativeRemoteConfig> RemoteConfig { get; init; } = static _ => new DesktopRemoteConfig();

    /// <summary>Makes the crash-reports plug-in.</summary>
    public Func<GameObject, INativeCrashReports> CrashReports { get; init; } = static _ => new CrashLogFile();

    /// <summary>Makes the advertisements plug-in.</summary>
    public Func<GameObject, INativeAdvertisements> Advertisements { get; init; } = static _ => new DesktopAdvertisements();

    /// <summary>Makes the privacy popup.</summary>
    public Func<GameObject, IPrivacyPopup> PrivacyPopup { get; init; } = static _ => new InWindowPrivacyPopup();

    /// <summary>Makes what shows the house ads.</summary>
    public Func<GameObject, IHouseAdPresenter> HouseAdPresenter { get; init; } = static _ => new HouseAdPresenter();

    /// <summary>Makes what opens addresses.</summary>
    public Func<GameObject, IUrlOpener> UrlOpener { get; init; } = static _ => new LoggedUrlOpener();

    /// <summary>Makes what tells which games are installed.</summary>
    public Func<GameObject, IPackageManager> Packages { get; init; } = static _ => new DesktopPackageManager();

    /// <summary>
    /// Starts a run of its own with these implementations: a new scene, loaded for the calling flow of execution (a test,
    /// a tool that needs the vendors without a game). Disposing the scene ends the run.
    /// </summary>
    public Scene StartRun(string name = "Run")
    {
        var scene = new Scene(name);
        Scene.Active = scene;
        Install(scene);
        return scene;
    }

    /// <summary>Makes the implementations on an object of their own in <paramref name="scene"/>, for the scene's run.</summary>
    public VendorSet Install(Scene scene) => Install(scene.CreateObject("Vendors"));

    /// <summary>
    /// Makes the implementations, the components among them on <paramref name="host"/>, and gives them to the run of
    /// the host's scene.
    /// </summary>
    public VendorSet Install(GameObject host)
    {
        Scene scene = host.Scene ?? throw new InvalidOperationException($"'{host.Name}' is in no scene.");
        var vendors = new VendorSet(this, host);
        scene.Run.Set(vendors);
        return vendors;
    }
}
