namespace Nimbrel.Assets;

/// <summary>
/// One file download into the cache: the file lands under its base name, then gets its metadata and the extension
/// of its media type. Callbacks run on the main thread. A failed or cancelled download leaves no file of its own
/// behind, and an older cached copy under the same base name is kept.
/// </summary>
public sealed class AssetFileDownloadRequest : IAssetFileDownloadRequest
{
    private readonly AssetCache _cache;
    private readonly string _saveBaseName;
    private readonly uint _version;
    /// <summary>
    /// Null in requests that were finished when created. IsDone is true there, so StartDownload
    /// returns before it dereferences this field, and CancelDownload does nothing.
    /// </summary>
    private readonly FileDownloadRequest? _download;
    private bool _downloadStarted;

    internal AssetFileDownloadRequest(AssetCache cache, string url, string saveBaseName, uint version, int timeoutMilliseconds, long maximumBytes)
    {
        _cache = cache;
        _saveBaseName = saveBaseName;
        _version = version;
        FileUrl = url;
        DownloadedFileLocation = saveBaseName;
        // No extension yet: it depends on the media type, which is read once the download has
        // succeeded, so the data first lands on the bare base name.
        DestinationPath = cache.FullPath(saveBaseName);
        _download = new FileDownloadRequest(url, DestinationPath, timeoutMilliseconds, maximumBytes)
        {
            OverwriteIfExists = true,
            DispatchEventsInMainThread = true,
        };
    }

    /// <summary>
    /// Builds a request that is already over; the Success code alone makes it successful. The base
    /// name can stay empty because its reader, OnDownloaded, runs only after a real download.
    /// </summary>
    private AssetFileDownloadRequest(AssetCache cache, string url, string path, AssetsRequestStatusCode code, string error)
    {
        _cache = cache;
        _saveBaseName = "";
        FileUrl = url;
        DestinationPath = path;
        // For a file outside the cache root, such as a shipped streaming asset, this path climbs
        // out with ".." or stays absolute on another drive.
        DownloadedFileLocation = Path.GetRelativePath(cache.Root, path);
        IsDone = true;
        IsSuccessful = code == AssetsRequestStatusCode.Success;
        StatusCode = code;
        Error = error;
    }

    /// <summary>True once the download ended, either way.</summary>
    public bool IsDone { get; private set; }

    /// <summary>A request already finished successfully with a file that is on the device.</summary>
    internal static AssetFileDownloadRequest Completed(AssetCache cache, string url, string path) => new(cache, url, path, AssetsRequestStatusCode.Success, "");

    /// <summary>A request refused before it started.</summary>
    internal static AssetFileDownloadRequest Refused(AssetCache cache, string url, string baseName, AssetsRequestStatusCode code, string error) =>
        new(cache, url, cache.FullPath(baseName), code, error);

    /// <summary>True once the file is in place.</summary>
    public bool IsSuccessful { get; private set; }

    /// <summary>How the download ended; an unknown error until it has.</summary>
    public AssetsRequestStatusCode StatusCode { get; private set; } = AssetsRequestStatusCode.UnknownError;

    /// <summary>Why the download failed; empty while it runs or once it succeeded.</summary>
    public string Error { get; private set; } = "";

    /// <summary>The final file, relative to the persistent-data folder.</summary>
    public string DownloadedFileLocation { get; private set; }

    /// <summary>The final file's absolute path.</summary>
    public string DestinationPath { get; private set; }

    /// <summary>The address the file is downloaded from.</summary>
    public string FileUrl { get; }

    /// <summary>Starts the download; progress goes to <paramref name="progressChangedTo"/>, then exactly one of <paramref name="succeeded"/> and <paramref name="failed"/> is called, on the main thread.</summary>
    public void StartDownload(Action<float>? progressChangedTo, Action<IAssetFileDownloadRequest>? succeeded, Action<IAssetFileDownloadRequest>? failed)
    {
        if (IsDone)
        {
            Log.Error("The download process has already been finalized.");
            return;
        }
        if (_downloadStarted)
        {
            Log.Error("The download process has already been started");
            return;
        }
        // Set once and not reset, so an instance serves a single attempt and a retry needs a new
        // request.
        _downloadStarted = true;
        if (progressChangedTo is not null)
        {
            _download!.DownloadProgressChangedTo += progressChangedTo;
        }
        _download!.Succeded += d => OnDownloaded(d, succeeded, failed);
        _download.Failed += d => Fail(d.StatusCode.ToAssetsStatus(), d.Error, failed);
        _download.StartDownload();
    }

    /// <summary>Stops the running download; it then fails as cancelled and leaves no file behind.</summary>
    public void CancelDownload() => _download?.CancelDownload();

    private void OnDownloaded(FileDownloadRequest download, Action<IAssetFileDownloadRequest>? succeeded, Action<IAssetFileDownloadRequest>? failed)
    {
        string mimeType = download.ContentType ?? "";
        string extension = ExtensionOf(mimeType);
        try
        {
            // A new version of another type replaces the old file, which would otherwise stay behind unlisted.
            if (_cache.ReadMetadata(_saveBaseName) is { } previous && previous.fileExtension != extension && previous.fileExtension.Length > 0)
            {
                File.Delete(_cache.DataPath(_saveBaseName, previous.fileExtension));
            }
            _cache.WriteMetadata(DestinationPath, _saveBaseName, new AssetMetadata { fileVersion = _version, mimeType = mimeType, fileExtension = extension });
            string finalPath = DestinationPath + extension;
            if (extension.Length > 0)
            {
                File.Move(DestinationPath, finalPath, overwrite: true);
            }
            DestinationPath = finalPath;
            DownloadedFileLocation = _saveBaseName + extension;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.ErrorFormat("Could not create meta file for asset '{0}' in version '{1}'. The file might be corrupted.", FileUrl, _version);
            _cache.Delete(_saveBaseName, "", removeEmptyFolders: true);
            Fail(AssetsRequestStatusCode.ResourceSaveFailed, e.Message, failed);
            return;
        }
        IsDone = true;
        IsSuccessful = true;
        StatusCode = download.StatusCode.ToAssetsStatus();
        succeeded?.Invoke(this);
    }

    private void Fail(AssetsRequestStatusCode code, string error, Action<IAssetFileDownloadRequest>? failed)
    {
        IsDone = true;
        IsSuccessful = false;
        StatusCode = code;
        Error = error;
        failed?.Invoke(this);
    }

    /// <summary>The file extension of a media type, parameters (such as "; charset=x") ignored; empty for unknown types.</summary>
    internal static string ExtensionOf(string? mimeType)
    {
        // For "Image/PNG; charset=x" this keeps "Image/PNG", which is lowercased below and gives
        // ".png"; null becomes an empty string and gives no extension.
        string type = (mimeType ?? "").Split(';')[0].Trim();
        return type.ToLowerInvariant() switch
        {
            "video/mp4" => ".mp4",
            "text/html" => ".html",
            "image/png" => ".png",
            "image/gif" => ".gif",
            "image/jpg" or "image/jpeg" => ".jpg",
            _ => "",
        };
    }
}
