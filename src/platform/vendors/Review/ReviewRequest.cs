namespace PillowHop.Platform.Vendors.Review;

/// <summary>The answer to a review request: the flow's information, or why there is none.</summary>
public readonly record struct ReviewRequest(ReviewInfo? Info, string? Error);
