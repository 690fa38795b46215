using Nimbrel;
using Nimbrel.Privacy;
using PillowHop.Platform.Content;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Storage;

namespace Halvern.HyperCasual;

/// <summary>
/// The publisher's facade that the game talks to. The first <see cref="StartVEXA"/> creates it with its mechanisms;
/// the providers behind it start as soon as their preconditions hold (framework ready, consent answered, attribution
/// data or its time-out). Main thread only.
/// </summary>
public sealed partial class VEXA : Behaviour
{
    /// <summary>The tag of the mediation in the attribution's additional data.</summary>
    public const string ProviderTag = "AL";

    public const string FirstSessionKey = "VEXA_FIRST_SESSION";

    public const string NoAdsKey = "VEXA_NO_ADS";

    /// <summary>The local configuration's resource path.</summary>
    public const string ConfigurationResource = "Android/AndroidConfiguration";

    private static VEXA? s_instance;
    private static bool s_wasDestroyed;
    private static bool s_initializationComplete;

    private bool _isPaused;
    private IReadOnlyDictionary<string, object>? _configuration;
    private IAdsProvider? _adsProvider;
    private AppsFlyerProvider? _appsFlyer;
    private AnalyticsTracker? _analyticsTracker;
    private WhitelistMechanism? _whitelistMechanism;
    private DeviceRegionMechanism? _deviceRegionMechanism;
    private bool _isFirstSession;
    private bool _noAds;
    private bool _adsInitialized;
    private InterstitialMechanism? _interstitialMechanism;
    private RewardedMechanism? _rewardedMechanism;
    private bool _isFbCcpaSet;
    private bool _reviewPopupShowed;
    private bool _isFbInitStarted;

    /// <summary>The class of the ad provider component that the ads start with.</summary>
    public static Type MediationProvider { get; set; } = typeof(AppLovinProvider);

    /// <summary>The facade; created on first use, null once it was destroyed.</summary>
    public static VEXA? Instance
    {
        get
        {
            if (s_wasDestroyed)
            {
                return null;
            }
            if (s_instance is null)
            {
                StartVEXA();
            }
            return s_instance;
        }
    }

    /// <summary>True once the ads have started.</summary>
    public static bool InitializationComplete => s_initializationComplete;

    /// <summary>True in the first run after installation.</summary>
    public bool IsFirstSession => _isFirstSession;

    /// <summary>True while ads are switched off.</summary>
    public bool NoAds => _noAds;

    /// <summary>The attribution provider, once started.</summary>
    public AppsFlyerProvider? AppsFlyer => _appsFlyer;

    /// <summary>The ad provider, once the ads started.</summary>
    public IAdsProvider? AdsProvider => _adsProvider;

    /// <summary>Creates the facade in the running scene; does nothing when it exists, was destroyed, or no scene runs.</summary>
    public static void StartVEXA()
    {
        if (Scene.Active is not { } scene)
        {
            return;
        }
        // A new scene is a new run of the game (a second game in one process, as the tests play): the facade of the
        // last one went with its scene.
        if (s_instance is not null && s_instance.Scene != scene)
        {
            ForgetInstance();
        }
        if (s_wasDestroyed || s_instance is not null)
        {
            return;
        }
        GameObject go = scene.CreateObject(nameof(VEXA));
        VEXA vexa = go.AddComponent<VEXA>();
        s_instance = vexa;
        vexa.Create();
    }

    /// <summary>Forgets the facade and every static of the SDK, for a fresh start (tests).</summary>
    internal static void Reset()
    {
        if (s_instance is { IsDestroyed: false } instance)
        {
            DestroyImmediate(instance.GameObject);
        }
        ForgetInstance();
        MediationProvider = typeof(AppLovinProvider);
        ResetEvents();
        HouseAds.Reset();
    }

    private static void ForgetInstance()
    {
        s_instance = null;
        s_wasDestroyed = false;
        s_initializationComplete = false;
        BannerMechanism.Reset();
        WhitelistMechanism.Reset();
        ConversionReporter.Reset();
    }

    private void Create()
    {
        LoadConfiguration();
        ConversionReporter.Register(GetLocalParameter("HC_MidCore").ToUpperInvariant() == "TRUE");
        _interstitialMechanism = Child<InterstitialMechanism>();
        _interstitialMechanism.Initialize();
        _rewardedMechanism = Child<RewardedMechanism>();
        _rewardedMechanism.Initialize();
        if (Prefs.GetInt(FirstSessionKey, 1) == 1)
        {
            _isFirstSession = true;
            Prefs.SetInt(FirstSessionKey, 0);
        }
        _noAds = Prefs.GetInt(NoAdsKey, 0) == 1;
        if (SdkServices.Get<IConsentService>() is { } consent)
        {
            consent.ConsentStatusChanged += OnConsentStatusChanged;
        }
        _whitelistMechanism = Child<WhitelistMechanism>();
        _whitelistMechanism.Initialize();
        _deviceRegionMechanism = Child<DeviceRegionMechanism>();
        _analyticsTracker = Child<AnalyticsTracker>();
        CheckAndInitProviders();
        if (Core.IsInitialized)
        {
            OnCoreInitialization();
        }
        Core.InitializationSucceeded += OnCoreInitialization;
        Core.WillDeinitialize += OnCoreDeinitialization;
        InitTesterGUI();
    }

    private T Child<T>()
        where T : Component, new() => Scene!.CreateObject(typeof(T).Name, Transform).AddComponent<T>();

    /// <summary>Reads the local configuration once; a missing or malformed file leaves it empty, with an error logged.</summary>
    private void LoadConfiguration()
    {
        try
        {
            _configuration = Resources.LoadPropertyList(ConfigurationResource);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Error("VEXA :: LoadConfiguration :: " + e.Message);
        }
        if (_configuration is null)
        {
            Log.Error("VEXA :: LoadConfiguration :: no dictionary in " + ConfigurationResource);
        }
    }

    protected override void Awake() => AppInfo.PauseChanged += OnApplicationPause;

    protected override void OnDestroy()
    {
        AppInfo.PauseChanged -= OnApplicationPause;
        Core.InitializationSucceeded -= OnCoreInitialization;
        Core.WillDeinitialize -= OnCoreDeinitialization;
        if (s_instance == this)
        {
            s_wasDestroyed = true;
        }
    }

    public void OnApplicationPause(bool pauseStatus)
    {
        if (_isPaused && !pauseStatus)
        {
            BackFromBackgroundEvent?.Invoke();
        }
        _isPaused = pauseStatus;
    }
}
