using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Vendors.Review;

/// <summary>
/// Asks the store for its in-app review when the ad pacing says so. The store decides whether a dialog shows; the
/// desktop's answer, a rating or "Not now", is recorded as an analytics event.
/// </summary>
public sealed class GooglePlayInAppEvaluate : Behaviour
{
    /// <summary>The analytics event of an answered review dialog, with its "stars" (0 for "Not now").</summary>
    public const string RatedEvent = "review_rating";

    private static IReviewManager? _reviewManager;

    /// <summary>The scene's component, set when it is created.</summary>
    public static GooglePlayInAppEvaluate Instance { get; private set; } = null!;

    /// <summary>The store's review flow; one for the whole run, so that its per-run quota holds across scenes.</summary>
    public static IReviewManager ReviewManager
    {
        get => _reviewManager ??= new DesktopReviewManager(AppInfo.Version);
        set => _reviewManager = value;
    }

    protected override void Awake() => Instance = this;

    /// <summary>Starts the review flow and returns at once; a failed request ends it silently.</summary>
    public void OpenReview() => _ = Review().ContinueWith(
        t => EngineConsole.LogWarning("The review flow failed: " + t.Exception!.GetBaseException().Message),
        CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Current);

    private async Task Review()
    {
        ReviewRequest request = await ReviewManager.RequestReviewFlowAsync();
        if (request.Info is not { } info)
        {
            return;
        }
        ReviewResult result = await ReviewManager.LaunchReviewFlowAsync(info);
        if (result.Shown)
        {
            GameEvents.Log(RatedEvent, ("stars", result.Stars));
        }
    }
}
