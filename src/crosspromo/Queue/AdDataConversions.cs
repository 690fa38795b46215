namespace Nimbrel.CrossPromo;

/// <summary>How a queued ad is made from a waterfall entry, and how it is described to the targets once shown.</summary>
internal static class AdDataConversions
{
    public static AdData ToAdData(this WaterfallEntry entry, string contentUrl) => new()
    {
        internalIdentifier = entry.internalId ?? "",
        name = entry.displayName ?? "",
        remoteHostAssetUrl = entry.hostAssetUrl ?? "",
        remoteContentAssetUrl = contentUrl,
        impressionUrl = entry.impressionUrl ?? "",
        clickUrl = entry.clickUrl ?? "",
        creationId = entry.creationId ?? "",
        mediaType = entry.mediaType ?? "",
        appStoreProductPageId = entry.appStoreProductPageId ?? "",
        alternativeClickUrl = entry.alternativeClickUrl ?? "",
    };

    /// <summary>What the targets are told about <paramref name="ad"/> when it is shown for <paramref name="placement"/>.</summary>
    public static DisplayedAdInfo ToDisplayedAdInfo(this AdData ad, string placement) => new()
    {
        placementIdentifier = placement,
        creationId = ad.creationId,
        promotedAppId = ad.internalIdentifier,
        promotedAppName = ad.name,
        clickTrackingUrl = ad.clickUrl,
        impressionTrackingUrl = ad.impressionUrl,
        promotedMediaType = ad.mediaType,
        appStoreProductPageId = ad.appStoreProductPageId,
        alternativeClickUrl = ad.alternativeClickUrl,
    };
}
