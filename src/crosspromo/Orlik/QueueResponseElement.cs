using Nimbrel.Serialization;

namespace Nimbrel.CrossPromo.Orlik;

/// <summary>What every queued ad of the server carries; the unit's own class adds its files.</summary>
[Serializable]
public abstract class QueueResponseElement<TAssets>
    where TAssets : class, new()
{
    /// <summary>The promoted app's package identifier.</summary>
    [SerializeToJsonAs("app_id")]
    public string appId = "";

    /// <summary>The store's custom product page shown on a click, if any.</summary>
    [SerializeToJsonAs("app_store_product_page_id")]
    public string appStoreProductPageId = "";

    /// <summary>The address a click opens when the store page cannot be used.</summary>
    [SerializeToJsonAs("alternative_click_url")]
    public string alternativeClickUrl = "";

    /// <summary>The promoted app's name.</summary>
    [SerializeToJsonAs("app_name")]
    public string appName = "";

    /// <summary>The address a click leads to.</summary>
    [SerializeToJsonAs("click_url")]
    public string clickUrl = "";

    /// <summary>The address told of each display.</summary>
    [SerializeToJsonAs("impression_url")]
    public string impressionUrl = "";

    /// <summary>The kind of media the ad shows.</summary>
    [SerializeToJsonAs("app_type")]
    public string mediaType = "";

    /// <summary>The ad's files.</summary>
    [SerializeToJsonAs("assets")]
    public TAssets assets = new();

    /// <summary>A waterfall entry for the "default" placement with this element's common fields.</summary>
    internal WaterfallEntry ToEntry(string? hostAssetUrl, string contentUrl) => new()
    {
        internalId = appId,
        targetPlacement = "default",
        hostAssetUrl = hostAssetUrl,
        contentAssetsUrl = new Dictionary<string, string> { [WaterfallEntry.ContentAssetKey] = contentUrl },
        creationId = contentUrl,
        impressionUrl = impressionUrl,
        clickUrl = clickUrl,
        displayName = appName,
        mediaType = mediaType,
        appStoreProductPageId = appStoreProductPageId,
        alternativeClickUrl = alternativeClickUrl,
    };
}
