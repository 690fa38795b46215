namespace Nimbrel.CrossPromo;

/// <summary>A shown house ad, as the impression and click targets see it.</summary>
public sealed record DisplayedAdInfo
{
    /// <summary>The placement the ad was shown in.</summary>
    public string placementIdentifier { get; init; } = "";

    /// <summary>The server's id of the creative.</summary>
    public string creationId { get; init; } = "";

    /// <summary>The promoted app's package identifier.</summary>
    public string promotedAppId { get; init; } = "";

    /// <summary>The promoted app's name.</summary>
    public string promotedAppName { get; init; } = "";

    /// <summary>The address a click leads to.</summary>
    public string clickTrackingUrl { get; init; } = "";

    /// <summary>The address told of each display.</summary>
    public string impressionTrackingUrl { get; init; } = "";

    /// <summary>The kind of media shown.</summary>
    public string promotedMediaType { get; init; } = "";

    /// <summary>The store's custom product page shown on a click, if any.</summary>
    public string appStoreProductPageId { get; init; } = "";

    /// <summary>The address a click opens when the store page cannot be used.</summary>
    public string alternativeClickUrl { get; init; } = "";
}
