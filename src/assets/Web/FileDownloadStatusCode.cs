namespace Nimbrel.Assets;

/// <summary>The outcome of a <see cref="FileDownloadRequest"/>.</summary>
public enum FileDownloadStatusCode
{
    /// <summary>The file is in place.</summary>
    Success = 0,
    /// <summary>Any other failure, or not finished yet.</summary>
    UnknownError = 1,
    /// <summary>The download took longer than allowed.</summary>
    Timeout = 2,
    /// <summary>The file could not be written.</summary>
    FileSaveFailed = 100,
    /// <summary>The disk is full.</summary>
    NoSpaceOnDisk = 101,
    /// <summary>The destination exists and may not be replaced.</summary>
    FileAlreadyExist = 102,
    /// <summary>The request was refused (a client error of the server, or a bad address).</summary>
    BadWebRequest = 400,
    /// <summary>The download was cancelled.</summary>
    WebRequestCanceled = 401,
    /// <summary>The server failed.</summary>
    ServerError = 500,
}
