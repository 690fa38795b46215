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

    /// <summary>The preference key that marks whether the first session is over.</summary>
    public const string FirstSessionKey = "VEXA_FIRST_SESSION";

    /// <summary>The preference key that marks ads switched off for good (a purchase).</summary>
    public const string NoAdsKey = "VEXA_NO_ADS";

    /// <summary>The local configuration's resource path.</summary>
    public const string ConfigurationResource = "Android/AndroidConfiguration";

    private SdkState _state = null!;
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

    /// <summary>The class of the ad provider component that the ads of the loaded run start with (its <see cref="SdkSetup"/>'s).</summary>
    public static Type MediationProvider => SdkSetup.Current.MediationProvider;

    /// <summary>
    /// The facade of the loaded scene's run; created on first use, null once it was destroyed or when no scene is loaded.
    /// </summary>
    public static VEXA? Instance
    {
        get
        {
            StartVEXA();
            return SdkState.Current is { FacadeDestroyed: false } state ? state.Facade : null;
        }
    }

    /// <summary>True once the ads of the loaded scene's run have started.</summary>
    public static bool InitializationComplete => SdkState.Current is { InitializationComplete: true };

    /// <summary>True in the first run after installation.</summary>
    public bool IsFirstSession => _isFirstSession;

    /// <summary>True while ads are switched off.</summary>
    public bool NoAds => _noAds;

    /// <summary>The attribution provider, once started.</summary>
    public AppsFlyerProvider? AppsFlyer => _appsFlyer;

    /// <summary>The ad provider, once the ads started.</summary>
    public IAdsProvider? AdsProvider => _adsProvider;

    /// <summary>
    /// Creates the facade of the loaded scene's run; does nothing when that run has one, its facade was destroyed, or no
    /// scene is loaded. Each run (a second game in one process, as the tests play) has a facade of its own.
    /// </summary>
    public static void StartVEXA()
    {
        if (RunContext.Current is not { } run)
        {
            return;
        }
        SdkState state = run.GetOrAdd(() => new SdkState());
        if (state.FacadeDestroyed || state.Facade is not null)
        {
            return;
        }
        GameObject facade = run.Scene.CreateObject(nameof(VEXA));
        // The facade and its mechanisms are made once per run: a scene change keeps them.
        facade.SurvivesSceneChange = true;
        VEXA vexa = facade.AddComponent<VEXA>();
        vexa._state = state;
        state.Facade = vexa;
        vexa.Create();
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
        if (Core.GetService<IConsentService>() is { } consent)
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

    /// <summary>Starts following the host's pause and resume.</summary>
    protected override void Awake() => AppInfo.PauseChanged += OnApplicationPause;

    /// <summary>Stops listening to the framework and leaves the run.</summary>
    protected override void OnDestroy()
    {
        AppInfo.PauseChanged -= OnApplicationPause;
        Core.InitializationSucceeded -= OnCoreInitialization;
        Core.WillDeinitialize -= OnCoreDeinitialization;
        // The services outlive the facade: what it subscribed to them goes with it.
        if (Core.GetService<IConsentService>() is { } consent)
        {
            // Subscribed when made and again when the framework starts after it.
            consent.ConsentStatusChanged -= OnConsentStatusChanged;
            consent.ConsentStatusChanged -= OnConsentStatusChanged;
        }
        if (Core.GetService<IFirebaseRemoteConfigService>() is { } remote)
        {
            remote.FirebaseRemoteConfigInitializedSuccessful -= OnFirebaseRemoteConfigInitializedSuccessfulEvent;
            remote.RemoteConfigLoadingSucceeded -= WaitForFetchSuccessfulConfig;
            remote.RemoteConfigLoadingFailed -= WaitForFetchFailConfig;
            TesterGUIFetchedFailEvent();
        }
        if (_state.Facade == this)
        {
            _state.FacadeDestroyed = true;
        }
    }

    /// <summary>Called by the host when the game goes to or comes back from the background.</summary>
    public void OnApplicationPause(bool pauseStatus)
    {
        if (_isPaused && !pauseStatus)
        {
            _state.BackFromBackground.Handlers?.Invoke();
        }
        _isPaused = pauseStatus;
    }
}
