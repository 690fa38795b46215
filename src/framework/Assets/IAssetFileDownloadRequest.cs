namespace Nimbrel.Assets;

/// <summary>One file download of the assets service, as its callbacks see it.</summary>
public interface IAssetFileDownloadRequest
{
    /// <summary>True once the download has finished, successfully or not.</summary>
    bool IsDone { get; }

    /// <summary>True when the file arrived.</summary>
    bool IsSuccessful { get; }

    /// <summary>How the download ended.</summary>
    AssetsRequestStatusCode StatusCode { get; }

    /// <summary>What went wrong; empty on success.</summary>
    string Error { get; }

    /// <summary>The final file, relative to the persistent-data folder.</summary>
    string DownloadedFileLocation { get; }

    /// <summary>The final file's absolute path.</summary>
    string DestinationPath { get; }

    /// <summary>Where the downloaded file is on the device.</summary>
    string FileUrl { get; }

    /// <summary>Stops a running download; it then fails as cancelled and leaves no file behind.</summary>
    void CancelDownload();
}
