namespace Nimbrel.CrossPromo;

/// <summary>One queued house ad: what it promotes, where its files come from and, once downloaded, where they are.</summary>
public class AdData
{
    /// <summary>The promoted app's package identifier.</summary>
    public string internalIdentifier = "";
    /// <summary>The promoted app's name as the server gives it.</summary>
    public string name = "";
    /// <summary>Where the ad's host page is downloaded from; empty when the ad needs none.</summary>
    public string remoteHostAssetUrl = "";
    /// <summary>Where the ad's content file (the clip) is downloaded from.</summary>
    public string remoteContentAssetUrl = "";
    /// <summary>The address told of each display.</summary>
    public string impressionUrl = "";
    /// <summary>The address a click leads to.</summary>
    public string clickUrl = "";

    /// <summary>The downloaded content file; empty until the download manager writes it.</summary>
    public string localContentAssetUrl = "";

    /// <summary>The downloaded host page; empty until the download manager writes it.</summary>
    public string localHostAssetUrl = "";
    /// <summary>The server's id of this creative.</summary>
    public string creationId = "";
    /// <summary>The kind of media the content file holds.</summary>
    public string mediaType = "";
    /// <summary>The store's custom product page shown on a click, if any.</summary>
    public string appStoreProductPageId = "";
    /// <summary>The address a click opens when the store page cannot be used.</summary>
    public string alternativeClickUrl = "";

    /// <summary>True when the ad needs no host page or its page is on the device.</summary>
    public bool HostAssetReady => string.IsNullOrEmpty(remoteHostAssetUrl) || !string.IsNullOrEmpty(localHostAssetUrl);

    /// <summary>True when the ad needs no content file or its file is on the device.</summary>
    public bool ContentAssetReady => string.IsNullOrEmpty(remoteContentAssetUrl) || !string.IsNullOrEmpty(localContentAssetUrl);
}
