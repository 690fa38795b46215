/*
 * Maps one ad of the queue response and converts it to the waterfall's own entry type.
 * ProcessQueueResponse picks the page and content addresses from the unit's assets and passes them
 * to ToEntry, which copies the common fields. The content address doubles as creationId, so two
 * ads with the same file share that id.
 */
using Nimbrel.Serialization;

namespace Nimbrel.CrossPromo.Orlik;

/// <summary>What every queued ad of the server carries; the unit's own class adds its files.</summary>
[Serializable]
public abstract class QueueResponseElement<TAssets>
    where TAssets : class, new()
{
    /// <summary>
    /// The promoted app, which becomes the entry's internalId; in QueuePayload the same key names
    /// the app that asks.
    /// </summary>
    [SerializeToJsonAs("app_id")]
    public string appId = "";

    [SerializeToJsonAs("app_store_product_page_id")]
    public string appStoreProductPageId = "";

    [SerializeToJsonAs("alternative_click_url")]
    public string alternativeClickUrl = "";

    [SerializeToJsonAs("app_name")]
    public string appName = "";

    [SerializeToJsonAs("click_url")]
    public string clickUrl = "";

    [SerializeToJsonAs("impression_url")]
    public string impressionUrl = "";

    [SerializeToJsonAs("app_type")]
    public string mediaType = "";

    /// <summary>
    /// Starts as an empty object, yet ProcessQueueResponse still reads it with null checks.
    /// </summary>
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
