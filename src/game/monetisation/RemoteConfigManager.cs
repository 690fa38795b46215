using System.Collections;
using Halvern.HyperCasual;
using PillowHop.Platform.Content;
using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.UI;
using PillowHop.Platform.Vendors.RemoteConfig;

/// <summary>
/// The game's side of advertising: starts the SDK with the scene, keeps the banner requested until one is on screen,
/// decides after every level-end sequence whether an interstitial, the store review or the posture gift comes, tunes
/// that from the remote parameters, and is the single entry through which every panel plays a rewarded video.
/// </summary>
public sealed class RemoteConfigManager : ManagerBase<RemoteConfigManager>
{
    /// <summary>The toast shown when no video can be played.</summary>
    public const string NoAdsMessage = "no ads available";

    /// <summary>The placement of the game's interstitials.</summary>
    public const string InterstitialPlacement = "default";

    /// <summary>Seconds between two banner requests of the start-up loop; every tenth tick withdraws it instead.</summary>
    public const float BannerTickSeconds = 2f;

    /// <summary>The resource holding the remote parameters' shipped values.</summary>
    public const string BuiltInResource = "RemoteConfig/defaults";

    // The reward of the rewarded video in progress: one video at most is pending at a time.
    private Action? _onVideoSuccess;

    // The shipped values, read once a run.
    private IReadOnlyDictionary<string, string>? _builtIn;

    private readonly AdPacingRules _rules = new();
    private float _lastShowInterTime;
    private int _noInterInterval;
    private IAdFacade _ads = null!;
    private readonly RemoteConfigFetch _remoteConfig;

    /// <summary>A banner has been displayed; ends the start-up banner loop.</summary>
    public bool stop;

    public RemoteConfigManager() => _remoteConfig = new RemoteConfigFetch(OnRemoteConfigLoaded);

    /// <summary>Completed when the remote configuration arrives (true) or fails (false).</summary>
    public TaskCompletionSource<bool>? remoteConfigTaskCompletion => _remoteConfig.Completion;

    /// <summary>The SDK facade the manager calls; set before the scene starts.</summary>
    public IAdFacade Ads { get => _ads; set => _ads = value; }

    /// <summary>The remote configuration; found through the framework when not set before the scene starts.</summary>
    public IFirebaseRemoteConfigService? RemoteConfigService { get => _remoteConfig.Service; set => _remoteConfig.Service = value; }

    /// <summary>The pacing values in force.</summary>
    public AdPacingRules Rules => _rules;

    /// <summary>Game seconds since the last interstitial closed (or the time rule was reset).</summary>
    public float SinceLastInterstitial => Time.Time - _lastShowInterTime;

    /// <summary>Wins counted for the count rule since the last interstitial (or its reset).</summary>
    public int WinsSinceInterstitial => _noInterInterval;

    /// <summary>The placement of the last rewarded video asked for, if any.</summary>
    public string? LastRewardedPlacement { get; private set; }

    /// <summary>Whether a reward waits for its video's success in the loaded scene's run.</summary>
    public static bool HasPendingReward => instance is { _onVideoSuccess: not null };

    protected override void Awake()
    {
        base.Awake();
        _lastShowInterTime = Time.Time;
    }

    protected override void Start()
    {
        _ads.Start();
        _ads.VideoSuccess += OnVideoSuccess;
        stop = false;
        _ads.BannerDisplayed += OnBannerDisplayed;
        _ads.InterstitialClosed += OnInterstitialClosed;
        GameManager.AddEnterAction<SuccessState>(() => _noInterInterval++);
        // Fetched before the banner loop starts, so the loop can wait for the answer.
        FetchRemoteConfig();
        StartCoroutine(BannerLoop());
    }

    protected override void OnDestroy()
    {
        _ads.VideoSuccess -= OnVideoSuccess;
        _ads.BannerDisplayed -= OnBannerDisplayed;
        _ads.InterstitialClosed -= OnInterstitialClosed;
        _remoteConfig.Dispose();
        base.OnDestroy();
    }

    /// <summary>
    /// Plays a rewarded video for the panel at <paramref name="position"/>; <paramref name="success"/> runs once, when
    /// the video is rewarded. With no video ready a toast says so and nothing will be paid.
    /// </summary>
    public static void RewardAdPlayer(string position, Action success)
    {
        ArgumentNullException.ThrowIfNull(success);
        VibratorManager.Trigger(6);
        // Without the game scene's manager (the scene is gone) there is nothing to play the video.
        if (instance is not { } manager)
        {
            return;
        }
        manager._onVideoSuccess = success;
        manager.LastRewardedPlacement = position;
        if (manager._ads.IsRewardedReady(position))
        {
            manager._ads.ShowRewarded(position);
        }
        else
        {
            // Cleared, so that a stray success event later pays nothing for a video that never played.
            manager._onVideoSuccess = null;
            Toast.Show(manager.Scene!, NoAdsMessage);
        }
    }

    /// <summary>The decision after a level-end sequence, once the next level has been built.</summary>
    public void OnNewLevel()
    {
        int level = LevelManager.instance.LevelNum;
        if (_rules.IsReviewLevel(level))
        {
            GooglePlayInAppEvaluate.Instance.OpenReview();
        }
        else if (_rules.ShouldShowInterstitial(level, SinceLastInterstitial, _noInterInterval))
        {
            ShowInterstitial();
        }
        if (_rules.IsPostureGiftLevel(level))
        {
            UIManager.instance.OpenPanel<RewardPosPanel>();
        }
    }

    /// <summary>Shows an interstitial at "default" when one is ready; the counters restart when it closes.</summary>
    public void ShowInterstitial()
    {
        if (_ads.IsInterstitialReady(InterstitialPlacement))
        {
            _ads.ShowInterstitial(InterstitialPlacement);
        }
    }

    /// <summary>Asks the remote configuration for a fresh fetch; the values are read when it arrives.</summary>
    public void FetchRemoteConfig() => _remoteConfig.Fetch();

    private void OnRemoteConfigLoaded(IReadOnlyDictionary<string, string> parameters)
    {
        IReadOnlyDictionary<string, string> builtIn = _builtIn ??= BuiltInParameters();
        // A value equal to the shipped one is taken as the shipped one: a remote source that repeats it changes nothing.
        ParameterSource SourceOf(string key) => builtIn.TryGetValue(key, out string? value) && value == parameters[key] ? ParameterSource.BuiltIn : ParameterSource.Remote;
        if (_rules.Read(parameters, SourceOf) is { } stoppedAt)
        {
            EngineConsole.LogWarning($"Remote parameter {stoppedAt} is missing or not a whole number; it and the ones after it keep their values.");
        }
        if (!_rules.IsBannerActive)
        {
            _ads.HideBanner();
        }
    }

    /// <summary>The remote configuration's values shipped with the game, which every fetch starts from.</summary>
    private static Dictionary<string, string> BuiltInParameters()
    {
        try
        {
            Dictionary<string, string> values = [];
            foreach ((string key, string value) in DesktopRemoteConfig.Parse(Resources.LoadText(BuiltInResource) ?? "{}"))
            {
                values[key] = value;
            }
            return values;
        }
        catch (FormatException)
        {
            return [];
        }
    }

    private void OnVideoSuccess()
    {
        // Paid once: a second success event for the same video finds nothing to pay.
        Action? reward = _onVideoSuccess;
        _onVideoSuccess = null;
        reward?.Invoke();
        if (_rules.IsResetInt)
        {
            _lastShowInterTime = Time.Time;
        }
        _noInterInterval = 0;
    }

    private void OnBannerDisplayed() => stop = true;

    private void OnInterstitialClosed()
    {
        _lastShowInterTime = Time.Time;
        _noInterInterval = 0;
    }

    /// <summary>
    /// Requests the banner every 2 s, withdrawing it instead on every tenth tick, until one is on screen. It starts once
    /// the remote configuration has answered, so that a remote "BANNERS_ACTIVE" of "FALSE" keeps every banner away.
    /// </summary>
    private IEnumerator BannerLoop()
    {
        yield return new WaitUntil(() => remoteConfigTaskCompletion is not { Task.IsCompleted: false });
        if (!_rules.IsBannerActive)
        {
            EngineConsole.Log("Banners are switched off by the remote parameters: no banner is requested.");
            yield break;
        }
        // Said once, though the loop asks on every tick until a banner shows: without a fill, every 2 s for good.
        EngineConsole.Log("Banner requested every 2 s until one is on screen.");
        int tick = 0;
        while (!stop && _rules.IsBannerActive)
        {
            yield return new WaitForSeconds(BannerTickSeconds);
            tick++;
            if (tick % 10 == 0)
            {
                _ads.HideBanner();
            }
            else
            {
                _ads.ShowBanner();
            }
        }
        if (_rules.IsBannerActive)
        {
            _ads.ShowBanner();
        }
    }
}
