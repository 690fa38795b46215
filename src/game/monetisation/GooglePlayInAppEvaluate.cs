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

    /// <summary>The component of the loaded scene's run, or null when it has none.</summary>
    public static GooglePlayInAppEvaluate Instance => RunContext.Current?.Find<GooglePlayInAppEvaluate>()!;

    /// <summary>The store's review flow of the loaded scene's run; one for the whole run, so that its per-run quota holds.</summary>
    public static IReviewManager ReviewManager
    {
        get => RunSlots.Loaded.GetOrAdd<IReviewManager>(static () => new DesktopReviewManager(AppInfo.Version));
        set => RunSlots.Loaded.Set(value);
    }

    protected override void Awake() => RunSlots.Join(this);

    protected override void OnDestroy() => RunSlots.Leave(this);

    /// <summary>Starts the review flow and returns at once; a failed request ends it silently.</summary>
    public void OpenReview() => _ = Review().ContinueWith(
        t => EngineConsole.LogWarning("The review flow failed: " + t.Exception!.GetBaseException().Message),
        CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Current);

    private async Task Review()
    {
        IReviewManager reviews = ReviewManager;
        ReviewRequest request = await reviews.RequestReviewFlowAsync();
        if (request.Info is not { } info)
        {
            return;
        }
        ReviewResult result = await reviews.LaunchReviewFlowAsync(info);
        if (result.Shown)
        {
            GameEvents.Log(RatedEvent, ("stars", result.Stars));
        }
    }
}
