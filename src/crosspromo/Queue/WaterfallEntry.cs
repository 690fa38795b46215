namespace Nimbrel.CrossPromo;

/// <summary>One house ad as a waterfall source delivers it; <see cref="contentAssetsUrl"/> holds the content file under "video".</summary>
public sealed class WaterfallEntry
{
    public const string ContentAssetKey = "video";

    public string internalId = "";

    public string targetPlacement = "";

    public string? hostAssetUrl;

    public Dictionary<string, string> contentAssetsUrl = [];

    public string impressionUrl = "";

    public string clickUrl = "";

    public string displayName = "";

    public string creationId = "";

    public string mediaType = "";

    public string appStoreProductPageId = "";

    public string alternativeClickUrl = "";
}
