using System.Collections;
using System.Globalization;
using Halvern.HyperCasual;
using PillowHop.Platform.Diagnostics;

/// <summary>
/// A ready-made bridge a scene can hold: it starts the SDK facade by itself, asks for the banner once the ads start, and
/// offers ad calls and analytics events with fixed names and parameters. The game scene does not hold one: its own ad
/// pacing starts the SDK and keeps the banner under the remote "BANNERS_ACTIVE" switch, which this bridge would ignore.
/// </summary>
public sealed class HCBehav : SceneSingleton<HCBehav>
{
    /// <summary>A callback run when a rewarded video pays out.</summary>
    public delegate void RewardVideoDelegate();

    /// <summary>Run when a rewarded video pays out.</summary>
    public RewardVideoDelegate? rewardVideoDelegate;

    public string interstitial_placeID = "default";

    public string rewardedvideo_placeID = "default";

    private readonly RemoteConfigFetch _remoteConfig = new();

    /// <summary>Completed when the remote configuration arrives (true) or fails (false).</summary>
    public TaskCompletionSource<bool>? remoteConfigTaskCompletion => _remoteConfig.Completion;

    protected override void Start()
    {
        VEXA.StartVEXA();
        VEXA.VideoSuccessEvent += OnVideoSuccess;
        VEXA.VideoFailEvent += OnVideoFail;
        VEXA.VideoCancelEvent += OnVideoCancel;
        VEXA.InterstitialCloseEvent += OnInterstitialClose;
        VEXA.InterstitialFailEvent += OnInterstitialFail;
        if (VEXA.InitializationComplete)
        {
            showBanner();
        }
        else
        {
            VEXA.InitializationStartEvent += showBanner;
        }
    }

    protected override void OnDestroy()
    {
        VEXA.VideoSuccessEvent -= OnVideoSuccess;
        VEXA.VideoFailEvent -= OnVideoFail;
        VEXA.VideoCancelEvent -= OnVideoCancel;
        VEXA.InterstitialCloseEvent -= OnInterstitialClose;
        VEXA.InterstitialFailEvent -= OnInterstitialFail;
        VEXA.InitializationStartEvent -= showBanner;
        _remoteConfig.Dispose();
        base.OnDestroy();
    }

    public void showBanner() => VEXA.ShowBanner();

    public void showInterstitial()
    {
        EngineConsole.Log("------showInterstitial000------");
        if (VEXA.IsInterstitialReady(interstitial_placeID))
        {
            VEXA.ShowInterstitial(interstitial_placeID);
        }
    }

    public void showRewardedVideo()
    {
        if (VEXA.IsRewardedReady(rewardedvideo_placeID))
        {
            VEXA.ShowRewarded(rewardedvideo_placeID);
        }
    }

    /// <summary>Waits <paramref name="frams"/> frames and does nothing else; run it as a coroutine.</summary>
    public IEnumerator waitFrames(int frams)
    {
        for (int i = 0; i < frams; i++)
        {
            yield return null;
        }
    }

    /// <summary>Fetches the remote configuration and completes <see cref="remoteConfigTaskCompletion"/> with the outcome; reads no value.</summary>
    public void StartRemoteConfig() => _remoteConfig.Fetch();

    public static void HcEvent_LevelStart(int level_id, int attempt) => Log("level_start", ("level_id", Text(level_id)), ("attempt", Text(attempt)));

    /// <summary>"level_end": every value as decimal text except "result_range", which goes as a whole number.</summary>
    public static void HcEvent_LevelEnd(bool isWin, int attempt, int level_id, int videoTimes, int result_range, int distance) =>
        Log("level_end",
            ("result", isWin ? "win" : "lost"),
            ("attempt", Text(attempt)),
            ("new_highscore", "no"),
            ("level_id", Text(level_id)),
            ("ads_watched_to_continue", Text(videoTimes)),
            ("result_range", result_range),
            ("distance", Text(distance)));

    public static void HcEvent_Level_Start(int level_id) => GameEvents.Log($"level_{Padded(level_id)}_start");

    public static void HcEvent_Level_End(int level_id) => GameEvents.Log($"level_{Padded(level_id)}_end");

    public static void HcEvent_First_Play() => GameEvents.Log("first_play");

    public static void HcEvent_Level_Money(int level_id, int money) => Log("hv_levelmoney", ("level_id", Text(level_id)), ("money_get", Text(money)));

    public static void HcEvent_Level_Duration(int level_id, int duration) => Log("hv_levelduration", ("level_id", Text(level_id)), ("duration_sec", Text(duration)));

    private void OnVideoSuccess() => rewardVideoDelegate?.Invoke();

    // Subscribed for the scene's own use: this bridge does nothing when a video or an interstitial ends otherwise.
    private void OnVideoFail()
    {
    }

    private void OnVideoCancel()
    {
    }

    private void OnInterstitialClose()
    {
    }

    private void OnInterstitialFail()
    {
    }

    private static void Log(string name, params (string Key, object Value)[] parameters) =>
        GameEvents.Sink.LogEvent(name, parameters.ToDictionary(p => p.Key, p => p.Value));

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    // At least two digits: level_03_start, level_123_start.
    private static string Padded(int level) => level.ToString("00", CultureInfo.InvariantCulture);
}
