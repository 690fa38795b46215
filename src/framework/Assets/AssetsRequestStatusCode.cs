namespace Nimbrel.Assets;

/// <summary>The outcome of an assets request; <see cref="AssetsRequestStatusCodes.Message"/> gives each one's text.</summary>
public enum AssetsRequestStatusCode
{
    /// <summary>The request succeeded.</summary>
    Success = 0,
    /// <summary>The request failed for a reason not listed here.</summary>
    UnknownError = 1,
    /// <summary>The downloaded file could not be written to the cache.</summary>
    ResourceSaveFailed = 100,
    /// <summary>The disk has no room for the file.</summary>
    NoSpaceOnDisk = 101,
    /// <summary>The cached file could not be loaded.</summary>
    ResourceLoadFailed = 200,
    /// <summary>The web request failed.</summary>
    BadWebRequest = 400,
    /// <summary>The web request was cancelled.</summary>
    WebRequestCanceled = 401,
    /// <summary>The file is already being downloaded.</summary>
    AlreadyDownloading = 402,
    /// <summary>The caller stopped the request before it finished.</summary>
    ClientClosedRequest = 499,
    /// <summary>The server answered with an error.</summary>
    ServerError = 500,
}
