using Halvern.HyperCasual;
using PillowHop.Platform.Vendors.Mediation;
using PillowHop.Platform.UI;

/// <summary>
/// The game's single entry for rewarded videos, and the decision taken after every level-end sequence. Until the
/// publisher's SDK is bound, the videos come from the sandbox ad network of the scene and no interstitial is shown.
/// </summary>
public sealed class RemoteConfigManager : ManagerBase<RemoteConfigManager>
{
    /// <summary>The toast shown when no video can be played.</summary>
    public const string NoAdsMessage = "no ads available";

    /// <summary>The level whose arrival brings the posture gift.</summary>
    public const int FreePosesLevel = 6;

    public SandboxAdNetwork ads = null!;

    /// <summary>Whether the posture gift opens when level 6 is built.</summary>
    public bool _isfreePosesActive = true;

    private Action? _pendingReward;

    /// <summary>
    /// Plays a rewarded video for the panel at <paramref name="position"/>; <paramref name="success"/> runs only when
    /// the video is rewarded. With no video ready a toast says so and nothing else happens.
    /// </summary>
    public static void RewardAdPlayer(string position, Action success)
    {
        VibratorManager.Trigger(6);
        RemoteConfigManager manager = instance;
        manager._pendingReward = success;
        if (manager.ads.IsRewardedReady(position))
        {
            manager.ads.ShowRewarded(position, manager.OnVideoSuccess);
        }
        else
        {
            Toast.Show(manager.Scene!, NoAdsMessage);
        }
    }

    /// <summary>Starts the publisher's SDK with the scene.</summary>
    protected override void Start() => VEXA.StartVEXA();

    /// <summary>Runs once the next level has been built: level 6 opens the posture gift while its posture is locked.</summary>
    public void OnNewLevel()
    {
        if (LevelManager.instance.LevelNum == FreePosesLevel && _isfreePosesActive)
        {
            UIManager.instance.OpenPanel<RewardPosPanel>();
        }
    }

    // The reward stays pending until the next video replaces it, as the SDK's success event carries no reference.
    private void OnVideoSuccess() => _pendingReward?.Invoke();
}
