namespace Nimbrel.CrossPromo;

/// <summary>Stands where the download manager goes until it is built: every file fails as an undownloadable one would.</summary>
internal sealed class UnavailableAssetDownloads : IAdAssetDownloads
{
    public int MaximumActiveDownloads { get; set; }

    public bool IsQueued(string assetUrl) => false;

    public void QueueAssetDownload(string remoteUrl, bool isContent, AdData element, int priority) =>
        Log.ErrorFormat("[CP] Could not download asset {0}", remoteUrl);

    public void StopAllDownloads()
    {
    }
}
