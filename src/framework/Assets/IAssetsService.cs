using Nimbrel.Services;

namespace Nimbrel.Assets;

/// <summary>
/// Downloads remote files into a versioned cache in the persistent-data folder; published as <see cref="Core.Assets"/>.
/// Temporary resources are any URL, cached under a name made from the URL and removed after a retention period
/// without use. With main-thread dispatch every callback runs on the main thread.
/// </summary>
[ServiceTypeKey(TypeKey = ServicesFacadeConfigNode.CoreServicesConfigPath + "/assetsServiceType", DefaultType = "Nimbrel.Assets.AssetsService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface IAssetsService : ICoreService
{
    /// <summary>
    /// Gets the file at <paramref name="url"/> in at least <paramref name="version"/>: from the cache when it holds
    /// one, else from the network. Exactly one of <paramref name="succeeded"/> and <paramref name="failed"/> is called.
    /// </summary>
    void DownloadTemporaryResource(string url, uint version, Action<float>? progressChangedTo, Action<IAssetFileDownloadRequest>? succeeded, Action<IAssetFileDownloadRequest?>? failed);

    bool IsTemporaryResourceUpToDate(string url, uint version);

    void DeleteTemporaryResource(string url);

    /// <summary>The cached file's absolute path, or null when the cache holds no copy of <paramref name="url"/>.</summary>
    string? GetCachedTemporaryResourcePath(string url);
}
