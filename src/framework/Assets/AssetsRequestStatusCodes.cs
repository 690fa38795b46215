namespace Nimbrel.Assets;

/// <summary>The texts of the assets status codes.</summary>
public static class AssetsRequestStatusCodes
{
    /// <summary>A short text for the code, for logs and error messages.</summary>
    public static string Message(this AssetsRequestStatusCode code) => code switch
    {
        AssetsRequestStatusCode.Success => "Loading the resource has loaded successfully.",
        AssetsRequestStatusCode.ResourceSaveFailed => "Unknown error while loading the resource to memory.",
        AssetsRequestStatusCode.NoSpaceOnDisk => "Not enough space on disk to save the resource.",
        AssetsRequestStatusCode.BadWebRequest => "Invalid web request. Check settings of the resource variant in the config.",
        AssetsRequestStatusCode.WebRequestCanceled => "Web request has been cancelled.",
        AssetsRequestStatusCode.AlreadyDownloading => "Already downloading the assets resource by another request.",
        AssetsRequestStatusCode.ClientClosedRequest => "Client closed the request.",
        AssetsRequestStatusCode.ServerError => "Unknown server error.",
        _ => "Unknown assets request error.",
    };
}
