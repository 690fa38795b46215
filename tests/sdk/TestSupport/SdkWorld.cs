using System.Security;
using Nimbrel;
using Nimbrel.Privacy;
using PillowHop.Platform.Content;
using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Storage;
using PillowHop.Platform.Vendors;
using PillowHop.Platform.Vendors.Attribution;
using PillowHop.Platform.Vendors.Mediation;
using PillowHop.Platform.Vendors.Social;

namespace Halvern.HyperCasual.Tests.TestSupport;

/// <summary>
/// A headless run with the SDK's collaborators: a local configuration of the test's own, a real preferences file in
/// a temporary data folder, the sandbox vendor stand-ins and hand-written framework services given to the run. A
/// restart ends the run, keeps the folders and starts a new run.
/// </summary>
internal sealed class SdkWorld : IDisposable
{
    /// <summary>The keys every test starts with; a test's overrides replace them (null removes one).</summary>
    public static readonly IReadOnlyDictionary<string, string> BaseConfiguration = new Dictionary<string, string>
    {
        ["AppLovin_id"] = "key",
        ["applovin_video_id"] = "rv-unit",
        ["applovin_interstitial_id"] = "int-unit",
        ["applovin_banner_id"] = "banner-unit",
        ["AppsFlyer_appId"] = "app",
        ["AppsFlyer_devKey"] = "dev",
        ["Facebook_appId"] = "fb",
        ["wait_for_deeplink"] = "FALSE",
    };

    private readonly string _root = Directory.CreateTempSubdirectory("sdk-tests-").FullName;
    private readonly Dictionary<string, string> _configuration;

    public SdkWorld(IReadOnlyDictionary<string, string?>? overrides = null)
    {
        _configuration = new Dictionary<string, string>(BaseConfiguration);
        foreach ((string key, string? value) in overrides ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                _configuration.Remove(key);
            }
            else
            {
                _configuration[key] = value;
            }
        }
        WriteConfiguration();
        Resources.Root = Path.Combine(_root, "content");
        DataFolder.Path = Directory.CreateDirectory(Path.Combine(_root, "data")).FullName;
        EngineConsole.MinimumToStandardError = ConsoleSeverity.Warning;
        EngineConsole.Listener = (_, line) => Logs.Add(line);
        Boot();
    }

    public HeadlessHost Host { get; private set; } = null!;

    public SandboxAdNetwork Network { get; private set; } = null!;

    public LocalAttributionSdk Attribution { get; private set; } = null!;

    public LocalSocialSdk Social { get; private set; } = null!;

    public FakeConsentService Consent { get; private set; } = null!;

    public FakeRemoteConfig Remote { get; private set; } = null!;

    public RecordingAnalytics Analytics { get; private set; } = null!;

    public RecordingCrashlytics Crashlytics { get; private set; } = null!;

    /// <summary>Every engine-console line, the framework log's included.</summary>
    public List<string> Logs { get; } = [];

    public string DataPath => DataFolder.Path;

    /// <summary>The world's vendor implementations: the desktop stand-ins with its sandbox network, attribution and social SDK.</summary>
    public VendorSetup Vendors => VendorSetup.Desktop with { Mediation = _ => Network, Attribution = _ => Attribution, Social = _ => Social };

    /// <summary>Gives the run the implementations of <paramref name="vendors"/> (the world's own, with a test's replacements).</summary>
    public void Use(VendorSetup vendors) => vendors.Install(Host.Scene);

    /// <summary>Gives the run the SDK setup of <paramref name="sdk"/> (a test's provider class or house-ad source).</summary>
    public void Use(SdkSetup sdk) => sdk.Install(Host.Scene);

    /// <summary>Creates the facade.</summary>
    public VEXA Start()
    {
        VEXA.StartVEXA();
        return VEXA.Instance!;
    }

    /// <summary>
    /// As on a first run: creates the facade, reports the framework ready, grants every consent, and runs until the
    /// ads have started.
    /// </summary>
    public VEXA StartAds()
    {
        VEXA vexa = Start();
        vexa.OnCoreInitialization();
        Consent.Answer(ConsentStatus.Granted, ConsentType.PrivacyPolicy, ConsentType.Analytics, ConsentType.Profiling, ConsentType.AdvertisingIdentifier);
        Assert.True(Host.StepUntil(() => VEXA.InitializationComplete, 600), "the ads did not start");
        return vexa;
    }

    /// <summary>Runs until the provider has its first rewarded video and interstitial.</summary>
    public void StepUntilAdsLoaded() =>
        // Asked of the network itself: a held house ad makes the facade ready before the mediation has loaded.
        Assert.True(Host.StepUntil(() => Network.IsRewardedAdReady("any") && Network.IsInterstitialReady("any"), 600), "no ads loaded");

    /// <summary>Ends the run and starts a new one on the same folders, with consents as they were.</summary>
    public void Restart()
    {
        ConsentStatus[] statuses = [.. Enum.GetValues<ConsentType>().Select(Consent.GetConsentStatus)];
        EndRun();
        Boot();
        foreach ((ConsentType type, ConsentStatus status) in Enum.GetValues<ConsentType>().Zip(statuses))
        {
            Consent.SetConsentStatus(type, status);
        }
    }

    public void Dispose()
    {
        EndRun();
        Directory.Delete(_root, recursive: true);
    }

    private void Boot()
    {
        Prefs.Store = new PreferencesStore(Path.Combine(DataFolder.Path, "prefs.json"));
        Host = new HeadlessHost();
        Nimbrel.Log.AddConfig(new ConsoleLogConfig());
        Host.Scene.Display.SetSize(720, 1280);
        var vendors = Host.Scene.CreateObject("Vendors");
        Network = vendors.AddComponent<SandboxAdNetwork>();
        Network.FillRate = 1f;
        Network.Seed = 5;
        Attribution = vendors.AddComponent<LocalAttributionSdk>();
        Attribution.ConversionFile = Path.Combine(DataFolder.Path, "attribution.json");
        Social = vendors.AddComponent<LocalSocialSdk>();
        Use(Vendors);
        Consent = new FakeConsentService();
        Remote = new FakeRemoteConfig();
        Analytics = new RecordingAnalytics();
        Crashlytics = new RecordingCrashlytics();
        Core.Provide<IConsentService>(Consent);
        Core.Provide<IFirebaseRemoteConfigService>(Remote);
        Core.Provide<IFirebaseService>(Analytics);
        Core.Provide<IFirebaseCrashlyticsService>(Crashlytics);
    }

    // The objects go first, so that what they subscribed to outside the run (the pause and framework events) lets go of them.
    private void EndRun()
    {
        Host.Scene.Clear();
        Host.Scene.Dispose();
    }

    private void WriteConfiguration()
    {
        string folder = Path.Combine(_root, "content", "Android");
        Directory.CreateDirectory(folder);
        IEnumerable<string> entries = _configuration.Select(e => $"<key>{SecurityElement.Escape(e.Key)}</key><string>{SecurityElement.Escape(e.Value)}</string>");
        File.WriteAllText(Path.Combine(folder, "AndroidConfiguration.plist"), $"<plist version=\"1.0\"><dict>{string.Concat(entries)}</dict></plist>");
    }
}
