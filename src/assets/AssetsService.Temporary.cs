namespace Nimbrel.Assets;

// Temporary resources: any URL, cached under a name made from the URL.
public partial class AssetsService
{
    // The URLs whose copies live in a kept folder of "AssetBundles" instead of "Temp", for this service's run.
    private readonly Dictionary<string, string> _keptUrls = new(StringComparer.Ordinal);

    /// <inheritdoc/>
    public void KeepTemporaryResourceIn(string url, string keptFolder)
    {
        if (!IsPlainFolderName(keptFolder) || !Node.keptFolders.Contains(keptFolder))
        {
            throw new ArgumentException($"\"{keptFolder}\" is not a kept folder of the Assets config.", nameof(keptFolder));
        }
        _keptUrls[url] = keptFolder;
    }

    /// <inheritdoc/>
    public void DownloadTemporaryResource(string url, uint version, Action<float>? progressChangedTo, Action<IAssetFileDownloadRequest>? succeeded, Action<IAssetFileDownloadRequest?>? failed) =>
        StartTemporaryDownload(url, version, progressChangedTo, succeeded, failed);

    /// <summary>As <see cref="DownloadTemporaryResource"/>; the download started, or null when the cache answered or the URL is empty.</summary>
    private AssetFileDownloadRequest? StartTemporaryDownload(string url, uint version, Action<float>? progressChangedTo, Action<IAssetFileDownloadRequest>? succeeded, Action<IAssetFileDownloadRequest?>? failed)
    {
        if (string.IsNullOrEmpty(url))
        {
            Log.ErrorFormat("Invalid url `{0}`.", url);
            progressChangedTo?.Invoke(1);
            failed?.Invoke(null);
            return null;
        }
        (string? cachedPath, bool upToDate) = GetCachedFilePathForUrl(url, version);
        if (upToDate)
        {
            AssetCache.Touch(cachedPath!);
            progressChangedTo?.Invoke(1);
            succeeded?.Invoke(AssetFileDownloadRequest.Completed(Cache, url, cachedPath!));
            return null;
        }
        Log.InfoFormat("Downloading resource \"{0}\" from remote server...", url);
        var request = new AssetFileDownloadRequest(Cache, url, TemporaryBaseName(url), version, Node.timeout, Node.maximumDownloadBytes);
        request.StartDownload(progressChangedTo, succeeded, failed);
        return request;
    }

    /// <summary>True when the cache holds a copy of <paramref name="url"/> of at least <paramref name="version"/>.</summary>
    public bool IsTemporaryResourceUpToDate(string url, uint version) => GetCachedFilePathForUrl(url, version).UpToDate;

    /// <summary>Removes the cached copy of <paramref name="url"/> and its metadata.</summary>
    public void DeleteTemporaryResource(string url)
    {
        string baseName = TemporaryBaseName(url);
        Cache.Delete(baseName, Cache.ReadMetadata(baseName)?.fileExtension ?? "", removeEmptyFolders: true);
    }

    /// <inheritdoc/>
    public string? GetCachedTemporaryResourcePath(string url)
    {
        string baseName = TemporaryBaseName(url);
        if (Cache.ReadMetadata(baseName) is not { } metadata)
        {
            return null;
        }
        string path = Cache.DataPath(baseName, metadata.fileExtension);
        if (File.Exists(path))
        {
            AssetCache.Touch(path);
        }
        return path;
    }

    /// <summary>The cached file of <paramref name="url"/> and whether it is at least <paramref name="version"/>; no path when nothing is cached.</summary>
    private (string? Path, bool UpToDate) GetCachedFilePathForUrl(string url, uint version)
    {
        string baseName = TemporaryBaseName(url);
        if (Cache.ReadMetadata(baseName) is not { } metadata)
        {
            return (null, false);
        }
        string path = Cache.DataPath(baseName, metadata.fileExtension);
        if (!Cache.HasDataFile(path))
        {
            return (null, false);
        }
        if (metadata.fileVersion > version)
        {
            Log.WarningFormat("Cached resource for URL '{0}' version is higher than required. It can cause unexpected error in future updates.", url);
        }
        return (path, metadata.fileVersion >= version);
    }

    private string TemporaryBaseName(string url) =>
        _keptUrls.TryGetValue(url, out string? folder) ? TemporaryCacheName.For(url, Path.Combine(BundlesFolder, folder)) : TemporaryCacheName.For(url);
}
