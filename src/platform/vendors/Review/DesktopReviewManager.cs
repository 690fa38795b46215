using PillowHop.Platform.Engine;
using PillowHop.Platform.Storage;

namespace PillowHop.Platform.Vendors.Review;

/// <summary>
/// The desktop's review flow: an in-window dialog asking for a star rating. Like the store, it keeps a quota: at most
/// one dialog per application version (remembered in the preferences) and never two in one run.
/// </summary>
public sealed class DesktopReviewManager : IReviewManager
{
    /// <summary>The preferences key holding the last version the dialog was shown for.</summary>
    public const string ShownVersionKey = "review_shown_version";

    private readonly string _version;
    private bool _shownThisRun;

    /// <summary>A review flow for the application at <paramref name="version"/>.</summary>
    public DesktopReviewManager(string version)
    {
        ArgumentException.ThrowIfNullOrEmpty(version);
        _version = version;
    }

    /// <summary>Fails only when there is no window scene to show the dialog in.</summary>
    public Task<ReviewRequest> RequestReviewFlowAsync() => Task.FromResult(Scene.Active is null
        ? new ReviewRequest(null, "no scene to show the review dialog in")
        : new ReviewRequest(new ReviewInfo(_version), null));

    /// <inheritdoc/>
    public Task<ReviewResult> LaunchReviewFlowAsync(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (_shownThisRun || Prefs.GetString(ShownVersionKey) == info.Version || Scene.Active is not { } scene)
        {
            return Task.FromResult(new ReviewResult(false, 0));
        }
        _shownThisRun = true;
        Prefs.SetString(ShownVersionKey, info.Version);
        var answer = new TaskCompletionSource<ReviewResult>(TaskCreationOptions.RunContinuationsAsynchronously);
        ReviewDialog.Show(scene, stars => answer.TrySetResult(new ReviewResult(true, stars)));
        return answer.Task;
    }
}
