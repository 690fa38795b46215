namespace PillowHop.Platform.Vendors.Review;

/// <summary>How a launched review flow ended: whether a dialog was shown, and the stars given (0 for "Not now").</summary>
public readonly record struct ReviewResult(bool Shown, int Stars);
