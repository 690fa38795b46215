namespace Nimbrel.Assets;

/// <summary>A load of the assets service: a download when the cache has no up-to-date copy, then the load into memory.</summary>
public interface IAssetRequest
{
    /// <summary>The download of this request, while and after it downloads; null when the file came from the cache.</summary>
    IAssetFileDownloadRequest? FileDownloadRequest { get; }

    /// <summary>Where the request is now.</summary>
    AssetRequestState State { get; }

    /// <summary>True once the request has finished, successfully or not.</summary>
    bool IsDone { get; }

    /// <summary>True when the asset arrived.</summary>
    bool IsSuccessful { get; }

    /// <summary>What went wrong; empty on success.</summary>
    string Error { get; }

    /// <summary>How the request ended.</summary>
    AssetsRequestStatusCode StatusCode { get; }

    /// <summary>0 to 1; 1 once done.</summary>
    float Progress { get; }

    /// <summary>Stops the download of a request that is downloading; it then finishes as failed with <see cref="AssetsRequestStatusCode.ClientClosedRequest"/>.</summary>
    void Cancel();
}
