namespace PillowHop.Platform.Vendors.Review;

/// <summary>
/// The store's in-app review flow: a request that may fail, then a launch with what the request gave. Whether a dialog
/// really shows is the store's decision (it keeps its own quota).
/// </summary>
public interface IReviewManager
{
    /// <summary>Asks the store for a review flow; the answer carries the flow's information or an error.</summary>
    Task<ReviewRequest> RequestReviewFlowAsync();

    /// <summary>Launches the flow; completes once the dialog is answered, or at once when the store shows none.</summary>
    Task<ReviewResult> LaunchReviewFlowAsync(ReviewInfo info);
}
