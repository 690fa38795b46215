namespace Nimbrel.CrossPromo;

/// <summary>The download manager as the service and the ad queues use it.</summary>
internal interface IAdAssetDownloads
{
    int MaximumActiveDownloads { get; set; }

    bool IsQueued(string assetUrl);

    void QueueAssetDownload(string remoteUrl, bool isContent, AdData element, int priority);

    void StopAllDownloads();
}
