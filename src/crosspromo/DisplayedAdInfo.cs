/*
 * Carries the details of one shown ad as init-only strings, so each target asked in turn reads the
 * same values.
 */
namespace Nimbrel.CrossPromo;

/// <summary>A shown house ad, as the impression and click targets see it.</summary>
public sealed record DisplayedAdInfo
{
    /// <summary>
    /// Also selects the rotation: ExecuteImpressionAsync passes it to AdvanceQueue before asking
    /// the targets.
    /// </summary>
    public string placementIdentifier { get; init; } = "";

    public string creationId { get; init; } = "";

    public string promotedAppId { get; init; } = "";

    public string promotedAppName { get; init; } = "";

    public string clickTrackingUrl { get; init; } = "";

    public string impressionTrackingUrl { get; init; } = "";

    public string promotedMediaType { get; init; } = "";

    public string appStoreProductPageId { get; init; } = "";

    public string alternativeClickUrl { get; init; } = "";
}
