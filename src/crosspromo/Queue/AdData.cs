namespace Nimbrel.CrossPromo;

/// <summary>
/// One queued house ad. The download manager writes the local paths of its files as they arrive, on the main thread;
/// the queue reads them to tell whether the ad can be shown.
/// </summary>
public sealed class AdData
{
    public string internalIdentifier = "";

    public string name = "";

    public string remoteHostAssetUrl = "";

    public string remoteContentAssetUrl = "";

    public string impressionUrl = "";

    public string clickUrl = "";

    public string localContentAssetUrl = "";

    public string localHostAssetUrl = "";

    public string creationId = "";

    public string mediaType = "";

    public string appStoreProductPageId = "";

    public string alternativeClickUrl = "";

    /// <summary>True when the ad needs no host page or its page is on the device.</summary>
    public bool HostAssetReady => string.IsNullOrEmpty(remoteHostAssetUrl) || !string.IsNullOrEmpty(localHostAssetUrl);

    /// <summary>True when the ad needs no content file or its file is on the device.</summary>
    public bool ContentAssetReady => string.IsNullOrEmpty(remoteContentAssetUrl) || !string.IsNullOrEmpty(localContentAssetUrl);

    internal static AdData From(WaterfallEntry entry, string contentUrl) => new()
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

    /// <summary>What the targets are told about this ad when it is shown for <paramref name="placement"/>.</summary>
    internal DisplayedAdInfo ToDisplayedAdInfo(string placement) => new()
    {
        placementIdentifier = placement,
        creationId = creationId,
        promotedAppId = internalIdentifier,
        promotedAppName = name,
        clickTrackingUrl = clickUrl,
        impressionTrackingUrl = impressionUrl,
        promotedMediaType = mediaType,
        appStoreProductPageId = appStoreProductPageId,
        alternativeClickUrl = alternativeClickUrl,
    };
}
