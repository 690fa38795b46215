namespace Nimbrel.CrossPromo;

/// <summary>One queued house ad: what it promotes, where its files come from and, once downloaded, where they are.</summary>
public class AdData
{
    /// <summary>The promoted app's package identifier.</summary>
    public string internalIdentifier = "";
    public string name = "";
    public string remoteHostAssetUrl = "";
    public string remoteContentAssetUrl = "";
    public string impressionUrl = "";
    public string clickUrl = "";

    /// <summary>The downloaded content file; empty until the download manager writes it.</summary>
    public string localContentAssetUrl = "";

    /// <summary>The downloaded host page; empty until the download manager writes it.</summary>
    public string localHostAssetUrl = "";
    public string creationId = "";
    public string mediaType = "";
    public string appStoreProductPageId = "";
    public string alternativeClickUrl = "";

    /// <summary>True when the ad needs no host page or its page is on the device.</summary>
    public bool HostAssetReady => string.IsNullOrEmpty(remoteHostAssetUrl) || !string.IsNullOrEmpty(localHostAssetUrl);

    /// <summary>True when the ad needs no content file or its file is on the device.</summary>
    public bool ContentAssetReady => string.IsNullOrEmpty(remoteContentAssetUrl) || !string.IsNullOrEmpty(localContentAssetUrl);
}
