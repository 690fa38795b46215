namespace Nimbrel.Assets;

/// <summary>A load of the assets service: a download when the cache has no up-to-date copy, then the load into memory.</summary>
public interface IAssetRequest
{
    /// <summary>The download of this request, while and after it downloads; null when the file came from the cache.</summary>
    IAssetFileDownloadRequest? FileDownloadRequest { get; }

    AssetRequestState State { get; }

    bool IsDone { get; }

    bool IsSuccessful { get; }

    string Error { get; }

    AssetsRequestStatusCode StatusCode { get; }

    /// <summary>0 to 1; 1 once done.</summary>
    float Progress { get; }

    /// <summary>Stops the download of a request that is downloading; it then finishes as failed with <see cref="AssetsRequestStatusCode.ClientClosedRequest"/>.</summary>
    void Cancel();
}
