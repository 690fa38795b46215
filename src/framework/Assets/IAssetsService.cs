using Nimbrel.Services;

namespace Nimbrel.Assets;

/// <summary>
/// Downloads remote files into a versioned cache in the persistent-data folder; published as <see cref="Core.Assets"/>.
/// Temporary resources are any URL, cached under a name made from the URL and removed after a retention period
/// without use. Configured resources are the named entries of the "CoreAssets" node, each with its variants; the
/// forms without a variant identifier take the resource's default variant, and an unknown resource or variant throws
/// <see cref="ArgumentException"/>. Every callback runs on the main thread.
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

    /// <summary>Whether the cache holds the file at the URL in at least the version.</summary>
    bool IsTemporaryResourceUpToDate(string url, uint version);

    /// <summary>Removes the cached copy of the URL, if any.</summary>
    void DeleteTemporaryResource(string url);

    /// <summary>The cached file's absolute path, or null when the cache holds no copy of <paramref name="url"/>.</summary>
    string? GetCachedTemporaryResourcePath(string url);

    /// <summary>
    /// From now on keeps the copy of <paramref name="url"/> in the kept folder <paramref name="keptFolder"/> of the
    /// bundles cache instead of the temporary one: it is not removed after the retention period, and the clean-up at
    /// start leaves it. The temporary operations on <paramref name="url"/> use that copy.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="keptFolder"/> is not one of the configured kept folders.</exception>
    void KeepTemporaryResourceIn(string url, string keptFolder);

    /// <summary>Makes <paramref name="variantIdentifier"/> a default: resources with variants take the first variant named so.</summary>
    void AddDefaultVariant(string variantIdentifier);

    /// <summary>The variants made defaults, in the order they were added.</summary>
    IReadOnlyList<string> GetDefaultVariants();

    /// <summary>Whether the variant is being downloaded now.</summary>
    bool IsDownloadingResource(string resourceIdentifier, string? variantIdentifier = null);

    /// <summary>The running download of the variant, or null.</summary>
    IAssetFileDownloadRequest? GetCurrentDownloadRequest(string resourceIdentifier, string? variantIdentifier = null);

    /// <summary>Stops the variant's running download, if any.</summary>
    void CancelDownload(string resourceIdentifier, string? variantIdentifier = null);

    /// <summary>True when the shipped copy or the cached file is at least the variant's required version.</summary>
    bool IsResourceUpToDate(string resourceIdentifier, string? variantIdentifier = null);

    /// <summary>Whether the cache holds the variant's current version.</summary>
    bool IsBundleUpToDate(string resourceIdentifier, string? variantIdentifier = null) => IsResourceUpToDate(resourceIdentifier, variantIdentifier);

    /// <summary>Removes the variant's cached copy, if any.</summary>
    void DeleteCachedResource(string resourceIdentifier, string? variantIdentifier = null);

    /// <summary>Removes the variant's cached copy, if any.</summary>
    void DeleteCachedBundle(string resourceIdentifier, string? variantIdentifier = null) => DeleteCachedResource(resourceIdentifier, variantIdentifier);

    /// <summary>Brings the variant into the cache unless an up-to-date copy is there; exactly one of the callbacks is called.</summary>
    void DownloadResource(string resourceIdentifier, string? variantIdentifier, Action<float>? progressChangedTo, Action<IAssetFileDownloadRequest>? succeeded, Action<IAssetFileDownloadRequest>? failed);

    /// <summary>Downloads the variant as a bundle, reporting progress and then success or failure.</summary>
    void DownloadBundle(string resourceIdentifier, string? variantIdentifier, Action<float>? progressChangedTo, Action<IAssetFileDownloadRequest>? succeeded, Action<IAssetFileDownloadRequest>? failed) =>
        DownloadResource(resourceIdentifier, variantIdentifier, progressChangedTo, succeeded, failed);

    /// <summary>The cached file's absolute path, or null when the cache holds no copy of the variant.</summary>
    string? GetCachedResourcePath(string resourceIdentifier, string? variantIdentifier = null);

    /// <summary>
    /// Loads the picture at <paramref name="url"/> in at least <paramref name="version"/>, from the cache when it holds
    /// one, else after downloading it; <paramref name="finished"/> is called once, when the request is done.
    /// </summary>
    ITextureRequest LoadTemporaryTexture(string url, uint version, Action<ITextureRequest>? finished = null, Action<float>? progressUpdated = null);

    /// <summary>Loads the bundle (a zip archive of content) at <paramref name="url"/>, as <see cref="LoadTemporaryTexture"/> does a picture.</summary>
    IBundleRequest LoadTemporaryBundle(string url, uint version, Action<IBundleRequest>? finished = null, Action<float>? progressUpdated = null);

    /// <summary>Loads a configured resource as a picture: the shipped copy, the cached one, or a download.</summary>
    ITextureRequest LoadTexture(string resourceIdentifier, string? variantIdentifier = null, Action<ITextureRequest>? finished = null, Action<float>? progressUpdated = null);

    /// <summary>Loads a configured resource as a bundle; a bundle of the variant's resource name already loaded is answered from memory.</summary>
    IBundleRequest LoadBundle(string resourceIdentifier, string? variantIdentifier = null, Action<IBundleRequest>? finished = null, Action<float>? progressUpdated = null);

    /// <summary>Loads a file already on the device (such as a cached download) as a picture; done when it returns.</summary>
    ITextureRequest LoadTextureFile(string path, Action<ITextureRequest>? finished = null);

    /// <summary>The loaded bundle named <paramref name="name"/>, or null.</summary>
    AssetBundle? GetLoadedBundle(string name);
}
