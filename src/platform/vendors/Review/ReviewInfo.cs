namespace PillowHop.Platform.Vendors.Review;

/// <summary>What a successful review request hands to the launch; only the store that made it can use it.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo(string version) => Version = version;

    /// <summary>The application version the flow was requested for.</summary>
    public string Version { get; }
}
