namespace Nimbrel.Assets;

/// <summary>The texts of the downloader's status codes, and the codes of HTTP answers.</summary>
public static class FileDownloadStatusCodes
{
    /// <summary>A sentence that says what <paramref name="code"/> means, for logs and errors.</summary>
    public static string Message(this FileDownloadStatusCode code) => code switch
    {
        FileDownloadStatusCode.Success => "File has been successfully downloaded.",
        FileDownloadStatusCode.Timeout => "Request timed out.",
        FileDownloadStatusCode.FileSaveFailed => "Unknown error while saving file on disk.",
        FileDownloadStatusCode.NoSpaceOnDisk => "Not enough space on disk to save file.",
        FileDownloadStatusCode.FileAlreadyExist => "Destination target file exists. Set OverwriteIfExists to true, if you want to enable file overwrites",
        FileDownloadStatusCode.BadWebRequest => "Invalid web request.",
        FileDownloadStatusCode.WebRequestCanceled => "Web request has been cancelled.",
        FileDownloadStatusCode.ServerError => "Unknown server error.",
        _ => "Unknown file downloading error.",
    };

    /// <summary>The code of a request that ended with an error after the HTTP answer <paramref name="httpStatus"/> (0: no answer).</summary>
    public static FileDownloadStatusCode ForFailedHttpStatus(int httpStatus) => httpStatus switch
    {
        // A body that broke off or grew past the cap after a 2xx answer is still a failure, never a success.
        >= 200 and <= 299 => FileDownloadStatusCode.UnknownError,
        >= 500 and <= 599 => FileDownloadStatusCode.ServerError,
        _ => FileDownloadStatusCode.BadWebRequest,
    };

    /// <summary>The assets service's code for a downloader code.</summary>
    public static AssetsRequestStatusCode ToAssetsStatus(this FileDownloadStatusCode code) => code switch
    {
        FileDownloadStatusCode.Success => AssetsRequestStatusCode.Success,
        FileDownloadStatusCode.FileSaveFailed or FileDownloadStatusCode.FileAlreadyExist => AssetsRequestStatusCode.ResourceSaveFailed,
        FileDownloadStatusCode.NoSpaceOnDisk => AssetsRequestStatusCode.NoSpaceOnDisk,
        FileDownloadStatusCode.BadWebRequest => AssetsRequestStatusCode.BadWebRequest,
        FileDownloadStatusCode.WebRequestCanceled => AssetsRequestStatusCode.WebRequestCanceled,
        FileDownloadStatusCode.ServerError => AssetsRequestStatusCode.ServerError,
        _ => AssetsRequestStatusCode.UnknownError,
    };
}
