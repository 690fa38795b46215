using PillowHop.Platform.Ads;
using PillowHop.Platform.UI;

/// <summary>
/// The game's single entry for rewarded videos. Until the publisher's SDK is bound, the videos come from the sandbox
/// ad network of the scene.
/// </summary>
public sealed class RemoteConfigManager : ManagerBase<RemoteConfigManager>
{
    /// <summary>The toast shown when no video can be played.</summary>
    public const string NoAdsMessage = "no ads available";

    public SandboxAdNetwork ads = null!;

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

    // The reward stays pending until the next video replaces it, as the SDK's success event carries no reference.
    private void OnVideoSuccess() => _pendingReward?.Invoke();
}
