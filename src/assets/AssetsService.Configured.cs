/*
 * Finds a good enough copy of a configured resource and downloads one when there is none.
 * Identifiers are first resolved by Variant, which throws ArgumentException when nothing matches,
 * so default variants must be added before a call that leaves the variant out for a resource that
 * has variants. DownloadResource then tries the shipped copy, moves a file from the old cache
 * layout, tries the cache, and only then starts an AssetFileDownloadRequest. The shared state is
 * the variant's DownloadRequest: it is set before the start, cleared in both end callbacks, and
 * blocks a second download meanwhile.
 */
using Nimbrel.Utility;

namespace Nimbrel.Assets;

// Configured resources: the named entries of the node, each variant cached under "AssetBundles".
public partial class AssetsService
{
    /// <inheritdoc/>
    public void AddDefaultVariant(string variantIdentifier) => _defaultVariants.Add(variantIdentifier);

    /// <summary>The default variants, in the order they were added.</summary>
    public IReadOnlyList<string> GetDefaultVariants() => _defaultVariants;

    /// <summary>Whether a download of the variant is running.</summary>
    public bool IsDownloadingResource(string resourceIdentifier, string? variantIdentifier = null) => Variant(resourceIdentifier, variantIdentifier).Variant.IsDownloading;

    /// <inheritdoc/>
    public IAssetFileDownloadRequest? GetCurrentDownloadRequest(string resourceIdentifier, string? variantIdentifier = null) => Variant(resourceIdentifier, variantIdentifier).Variant.DownloadRequest;

    /// <summary>Stops the running download of the variant, if there is one.</summary>
    public void CancelDownload(string resourceIdentifier, string? variantIdentifier = null)
    {
        if (Variant(resourceIdentifier, variantIdentifier).Variant.DownloadRequest is not { } request)
        {
            Log.WarningFormat("There is no asset download request being active for the resource: {0} with variant {1}.", resourceIdentifier, variantIdentifier);
            return;
        }
        // The variant's DownloadRequest is not cleared here but by the failed callback set in
        // DownloadResource, so the variant can still count as downloading right after this call.
        request.CancelDownload();
    }

    /// <inheritdoc/>
    public bool IsResourceUpToDate(string resourceIdentifier, string? variantIdentifier = null)
    {
        (AssetsResource resource, AssetsResourceVariant variant) = Variant(resourceIdentifier, variantIdentifier);
        // Only inspects and moves nothing, so a file that still sits under the old layout's path
        // does not count until a load or download has moved it.
        return StreamingCopyIsUpToDate(variant) || CachedCopyIsUpToDate(resource.identifier, VariantPath(resource, variant), variant.requiredVersion);
    }

    /// <summary>Removes the variant's cached file and its metadata.</summary>
    public void DeleteCachedResource(string resourceIdentifier, string? variantIdentifier = null)
    {
        (AssetsResource resource, AssetsResourceVariant variant) = Variant(resourceIdentifier, variantIdentifier);
        string baseName = VariantPath(resource, variant);
        // The extension is known only from the metadata, so it is read before Delete removes that
        // metadata too.
        Cache.Delete(baseName, Cache.ReadMetadata(baseName)?.fileExtension ?? "", removeEmptyFolders: true);
    }

    /// <inheritdoc/>
    public string? GetCachedResourcePath(string resourceIdentifier, string? variantIdentifier = null)
    {
        (AssetsResource resource, AssetsResourceVariant variant) = Variant(resourceIdentifier, variantIdentifier);
        string baseName = VariantPath(resource, variant);
        // Rests on the metadata alone: neither the version nor the presence of the data file is
        // checked here. Null means the variant has no metadata in the cache.
        return Cache.ReadMetadata(baseName) is { } metadata ? Cache.DataPath(baseName, metadata.fileExtension) : null;
    }

    /// <inheritdoc/>
    public void DownloadResource(string resourceIdentifier, string? variantIdentifier, Action<float>? progressChangedTo, Action<IAssetFileDownloadRequest>? succeeded, Action<IAssetFileDownloadRequest>? failed)
    {
        (AssetsResource resource, AssetsResourceVariant variant) = Variant(resourceIdentifier, variantIdentifier);
        // Resolved first because each outcome below carries the address. A variant without any
        // server address therefore throws here, even when a local copy exists.
        string url = ServerUrl(variant);
        string baseName = VariantPath(resource, variant);
        string described = Described(variantIdentifier);
        if (StreamingCopyIsUpToDate(variant))
        {
            // With a local copy both callbacks run inside this call, before it returns, and the
            // variant's DownloadRequest stays null.
            progressChangedTo?.Invoke(1);
            succeeded?.Invoke(AssetFileDownloadRequest.Completed(Cache, url, StreamingPath(variant)));
            return;
        }
        // Must come before the cache check, which looks only under the new path; otherwise a file
        // already on the device would be downloaded again.
        MoveOldLayoutFile(resource, variant, baseName, described);
        if (CachedCopyIsUpToDate(resource.identifier, baseName, variant.requiredVersion))
        {
            progressChangedTo?.Invoke(1);
            succeeded?.Invoke(AssetFileDownloadRequest.Completed(Cache, url, GetCachedResourcePath(resourceIdentifier, variantIdentifier)!));
            return;
        }
        if (variant.IsDownloading)
        {
            // The refusal goes to this caller's own failed callback as a finished request; the
            // download already running is left alone.
            failed?.Invoke(AssetFileDownloadRequest.Refused(Cache, url, baseName, AssetsRequestStatusCode.AlreadyDownloading,
                "Another request is already downloading the resource variant. Check if any request is downloading the variant before starting the download. "));
            return;
        }
        Log.InfoFormat("Downloading resource \"{0}\"{1} from remote server...", resource.identifier, described);
        // The required version is what the request writes into the metadata. With 3 required, 3 is
        // stored and the next check passes (3 >= 3); once the configuration asks for 4, the check
        // fails and the file is downloaded again.
        var request = new AssetFileDownloadRequest(Cache, url, baseName, variant.requiredVersion, Node.timeout, Node.maximumDownloadBytes);
        // Stored before the start, so that an end callback has the last word on this field,
        // however early it runs.
        variant.DownloadRequest = request;
        request.StartDownload(
            progressChangedTo,
            done =>
            {
                // Cleared before the caller is told, so the callback already sees the variant as
                // idle and may start another download of it.
                variant.DownloadRequest = null;
                succeeded?.Invoke(done);
            },
            done =>
            {
                // A cancelled download ends here as well. Without the reset, later downloads of
                // this variant would be refused as already running.
                variant.DownloadRequest = null;
                failed?.Invoke(done);
            });
    }

    private void CancelConfiguredDownloads()
    {
        // The default variant is kept outside the variants list, so it is appended to have its
        // download cancelled too.
        foreach (AssetsResourceVariant variant in Node.resources.SelectMany(r => r.variants.Append(r.defaultVariant)))
        {
            variant.DownloadRequest?.CancelDownload();
        }
    }

    /// <summary>The variant the identifiers name: the given one, else the only one, else the first default variant.</summary>
    private (AssetsResource Resource, AssetsResourceVariant Variant) Variant(string resourceIdentifier, string? variantIdentifier)
    {
        AssetsResource resource = Node.resources.Find(r => r.identifier == resourceIdentifier)
            ?? throw new ArgumentException($"Could not find resource named \"{resourceIdentifier}\" in Assets config.", nameof(resourceIdentifier));
        if (variantIdentifier is not null)
        {
            // Among equal identifiers, an entry of the variants list wins over the default
            // variant.
            return (resource, resource.variants.Find(v => v.identifier == variantIdentifier)
                ?? (resource.defaultVariant.identifier == variantIdentifier ? resource.defaultVariant : null)
                ?? throw new ArgumentException($"Variant with identifier \"{variantIdentifier}\" does not exist in \"{resourceIdentifier}\" resource.", nameof(variantIdentifier)));
        }
        if (!resource.HasVariants)
        {
            return (resource, resource.defaultVariant);
        }
        // The order of the resource's variants decides, not the order in which defaults were
        // added: with variants "low", "high" and defaults added as "high", "low", the result is
        // "low". When none matches this throws; the resource's defaultVariant is not used as a
        // fallback.
        return (resource, resource.variants.Find(v => _defaultVariants.Contains(v.identifier))
            ?? throw new ArgumentException($"Resource with identifier \"{resourceIdentifier}\" contains at least one variant. None from default variants were found. Use GetVariant with variantName instead.", nameof(resourceIdentifier)));
    }

    private string ServerUrl(AssetsResourceVariant variant)
    {
        string server = string.IsNullOrEmpty(variant.customServerConfig.url) ? Node.serverConfig.url : variant.customServerConfig.url;
        if (string.IsNullOrEmpty(server))
        {
            throw new ArgumentException("Server url cannot be empty.", nameof(variant));
        }
        // Exactly one slash joins the two parts, whichever of them brings its own: "server/" and
        // "/ui/a.png" give "server/ui/a.png".
        return server.TrimEnd('/') + "/" + variant.serverRelativePath.TrimStart('/');
    }

    /// <summary>
    /// Needs a configured path, a shipped version no lower than the required one, and the file
    /// itself. Shipped 2 with 3 required is false, so the cache or the server has to provide the
    /// file.
    /// </summary>
    private bool StreamingCopyIsUpToDate(AssetsResourceVariant variant) =>
        !string.IsNullOrEmpty(variant.streamingAssetsPath) && variant.versionInStreamingAssets >= variant.requiredVersion && File.Exists(StreamingPath(variant));

    private string StreamingPath(AssetsResourceVariant variant) => Path.Combine(_streamingRoot ?? Application.StreamingAssetsPath, variant.streamingAssetsPath);

    /// <summary>
    /// Metadata and data file must both be present, and the stored version must reach the required
    /// one. The name serves only the log message.
    /// </summary>
    private bool CachedCopyIsUpToDate(string name, string baseName, uint requiredVersion)
    {
        if (Cache.ReadMetadata(baseName) is not { } metadata)
        {
            return false;
        }
        string path = Cache.DataPath(baseName, metadata.fileExtension);
        if (!Cache.HasDataFile(path))
        {
            Log.WarningFormat("Checking version of file {0}, but it does not exist!", path);
            return false;
        }
        // A newer copy is reported but still accepted: stored 5 with 3 required logs the warning
        // and returns true, so nothing is downloaded.
        if (metadata.fileVersion > requiredVersion)
        {
            Log.WarningFormat("Cached resource '{0}' version is higher than required. It can cause unexpected error in future updates.", name);
        }
        return metadata.fileVersion >= requiredVersion;
    }

    // Files cached before variants had their own folders sit under the server's relative path.
    private void MoveOldLayoutFile(AssetsResource resource, AssetsResourceVariant variant, string baseName, string described)
    {
        // Leading slashes are cut because Path.Combine drops its first part when the second one is
        // rooted, which would lead out of the bundles folder.
        string oldBaseName = Path.Combine(BundlesFolder, variant.serverRelativePath.TrimStart('/', '\\'));
        // When both paths are the same, the Delete below would remove the very file to be moved.
        // An old copy that is missing or outdated stays where it is.
        if (oldBaseName == baseName || !CachedCopyIsUpToDate(resource.identifier, oldBaseName, variant.requiredVersion))
        {
            return;
        }
        Log.InfoFormat("Moving resource \"{0}\"{1} to the new path...", resource.identifier, described);
        string extension = Cache.ReadMetadata(oldBaseName)!.fileExtension;
        // The file being replaced may have another extension, for example ".png" where ".jpg"
        // arrives. Overwriting would not touch it, so it is deleted by its own metadata.
        Cache.Delete(baseName, Cache.ReadMetadata(baseName)?.fileExtension ?? "", removeEmptyFolders: false);
        string target = Cache.FullPath(baseName);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Move(Cache.DataPath(oldBaseName, extension), Cache.DataPath(baseName, extension), overwrite: true);
        // The metadata follows the data, because a cached copy is found through its metadata: if
        // the first move fails, the new path has no metadata that names an absent file.
        File.Move(Cache.FullPath(oldBaseName) + AssetCache.MetaExtension, target + AssetCache.MetaExtension, overwrite: true);
    }

    private static string Described(string? variantIdentifier) => variantIdentifier is null ? "" : $" variant \"{variantIdentifier}\"";
}
