namespace Nimbrel.Assets;

/// <summary>The outcome of an assets request; <see cref="AssetsRequestStatusCodes.Message"/> gives each one's text.</summary>
public enum AssetsRequestStatusCode
{
    Success = 0,
    UnknownError = 1,
    ResourceSaveFailed = 100,
    NoSpaceOnDisk = 101,
    ResourceLoadFailed = 200,
    BadWebRequest = 400,
    WebRequestCanceled = 401,
    AlreadyDownloading = 402,
    ClientClosedRequest = 499,
    ServerError = 500,
}
