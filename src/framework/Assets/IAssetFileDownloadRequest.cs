namespace Nimbrel.Assets;

/// <summary>One file download of the assets service, as its callbacks see it.</summary>
public interface IAssetFileDownloadRequest
{
    bool IsDone { get; }

    bool IsSuccessful { get; }

    AssetsRequestStatusCode StatusCode { get; }

    string Error { get; }

    /// <summary>The final file, relative to the persistent-data folder.</summary>
    string DownloadedFileLocation { get; }

    /// <summary>The final file's absolute path.</summary>
    string DestinationPath { get; }

    string FileUrl { get; }

    /// <summary>Stops a running download; it then fails as cancelled and leaves no file behind.</summary>
    void CancelDownload();
}
