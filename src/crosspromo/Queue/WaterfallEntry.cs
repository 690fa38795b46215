namespace Nimbrel.CrossPromo;

/// <summary>One house ad as a waterfall source delivers it; <see cref="contentAssetsUrl"/> holds the content file under "video".</summary>
public sealed class WaterfallEntry
{
    /// <summary>The key of the clip among the content files.</summary>
    public const string ContentAssetKey = "video";

    /// <summary>The promoted app's package identifier.</summary>
    public string internalId = "";

    /// <summary>The placement the ad goes to.</summary>
    public string targetPlacement = "";

    /// <summary>Where the host page is downloaded from; null when the ad needs none.</summary>
    public string? hostAssetUrl;

    /// <summary>The content files by key; the clip is under "video".</summary>
    public Dictionary<string, string> contentAssetsUrl = [];

    /// <summary>The address told of each display.</summary>
    public string impressionUrl = "";

    /// <summary>The address a click leads to.</summary>
    public string clickUrl = "";

    /// <summary>The promoted app's name.</summary>
    public string displayName = "";

    /// <summary>The server's id of the creative.</summary>
    public string creationId = "";

    /// <summary>The kind of media the ad shows.</summary>
    public string mediaType = "";

    /// <summary>The store's custom product page shown on a click, if any.</summary>
    public string appStoreProductPageId = "";

    /// <summary>The address a click opens when the store page cannot be used.</summary>
    public string alternativeClickUrl = "";
}
