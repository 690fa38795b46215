/*
 * Brings a texture or bundle into memory and returns a request object that reports progress and
 * the result. The public methods attach the caller's callbacks first, then LoadTemporary (by
 * address) or LoadConfigured (by identifier) looks for a usable local copy and otherwise starts a
 * download. Both ways meet in LoadFromFile, which decodes a texture at once and unpacks a bundle
 * step by step in a routine. Bundles in memory are shared through _loadedBundles under the name in
 * their archive, and a name can be loaded only once at a time.
 */
using System.Collections;
using Nimbrel.Host;
using PillowHop.Platform.Rendering;

namespace Nimbrel.Assets;

// Loading: a cached or downloaded file into memory, as a picture or as a bundle.
public partial class AssetsService
{
    /// <summary>
    /// Keyed by the name read from the archive, case-sensitive. An entry is added at the end of a
    /// successful unpack and removed through the callback handed to the bundle.
    /// </summary>
    private readonly Dictionary<string, AssetBundle> _loadedBundles = new(StringComparer.Ordinal);
    /// <summary>
    /// Read between the steps of a running unpack; once true, the routine gives up and fails its
    /// request.
    /// </summary>
    private bool _deinitializing;

    /// <inheritdoc/>
    public ITextureRequest LoadTemporaryTexture(string url, uint version, Action<ITextureRequest>? finished = null, Action<float>? progressUpdated = null) =>
        LoadTemporary(Subscribed<TextureRequest, ITextureRequest>(new TextureRequest(), finished, progressUpdated), url, version);

    /// <inheritdoc/>
    public IBundleRequest LoadTemporaryBundle(string url, uint version, Action<IBundleRequest>? finished = null, Action<float>? progressUpdated = null) =>
        LoadTemporary(Subscribed<BundleRequest, IBundleRequest>(new BundleRequest(), finished, progressUpdated), url, version);

    /// <inheritdoc/>
    public ITextureRequest LoadTexture(string resourceIdentifier, string? variantIdentifier = null, Action<ITextureRequest>? finished = null, Action<float>? progressUpdated = null) =>
        LoadConfigured(Subscribed<TextureRequest, ITextureRequest>(new TextureRequest(), finished, progressUpdated), resourceIdentifier, variantIdentifier);

    /// <inheritdoc/>
    public IBundleRequest LoadBundle(string resourceIdentifier, string? variantIdentifier = null, Action<IBundleRequest>? finished = null, Action<float>? progressUpdated = null)
    {
        BundleRequest request = Subscribed<BundleRequest, IBundleRequest>(new BundleRequest(), finished, progressUpdated);
        // Unknown identifiers throw to the caller here instead of failing the request.
        AssetsResourceVariant variant = Variant(resourceIdentifier, variantIdentifier).Variant;
        // The configured resourceName has to equal the name inside the archive for this lookup to
        // hit. Without a hit the file is loaded again, and LoadBundle then fails if the archive's
        // name is already taken.
        if (!string.IsNullOrEmpty(variant.resourceName) && GetLoadedBundle(variant.resourceName) is { } loaded)
        {
            Log.InfoFormat("Loading asset bundle \"{0}\" from memory...", variant.resourceName);
            request.Bundle = loaded;
            request.Finish(true);
            return request;
        }
        return LoadConfigured(request, resourceIdentifier, variantIdentifier);
    }

    /// <inheritdoc/>
    public ITextureRequest LoadTextureFile(string path, Action<ITextureRequest>? finished = null)
    {
        TextureRequest request = Subscribed<TextureRequest, ITextureRequest>(new TextureRequest(), finished, null);
        LoadFromFile(request, path);
        return request;
    }

    /// <inheritdoc/>
    public AssetBundle? GetLoadedBundle(string name) => _loadedBundles.GetValueOrDefault(name);

    /// <summary>
    /// An empty address skips the cache lookup and goes straight to StartTemporaryDownload, whose
    /// failure callback ends the request.
    /// </summary>
    private T LoadTemporary<T>(T request, string url, uint version)
        where T : AssetRequest
    {
        (string? cachedPath, bool upToDate) = string.IsNullOrEmpty(url) ? (null, false) : GetCachedFilePathForUrl(url, version);
        if (upToDate)
        {
            Log.InfoFormat("Will load resource '{0}' from local cache under path '{1}'.", url, cachedPath);
            // Temporary files are removed after a number of days without use, so a load from the
            // cache has to count as a use.
            AssetCache.Touch(cachedPath!);
            LoadFromFile(request, cachedPath!);
            return request;
        }
        Log.InfoFormat("Will download resource '{0}' from remote server.", url);
        request.State = AssetRequestState.Downloading;
        // StartTemporaryDownload may return null after a callback has already stored a download on
        // the request; the fallback at the end keeps that one instead of overwriting it with null.
        request.FileDownloadRequest = StartTemporaryDownload(url, version, p => request.Progress = p,
            done => LoadDownloaded(request, done),
            done => FailDownload(request, done)) ?? request.FileDownloadRequest;
        return request;
    }

    /// <summary>
    /// Sources are tried from nearest to farthest: shipped copy, cache (after a move from the old
    /// layout), server. The first one that is new enough is used.
    /// </summary>
    private T LoadConfigured<T>(T request, string resourceIdentifier, string? variantIdentifier)
        where T : AssetRequest
    {
        (AssetsResource resource, AssetsResourceVariant variant) = Variant(resourceIdentifier, variantIdentifier);
        string described = Described(variantIdentifier);
        string baseName = VariantPath(resource, variant);
        if (StreamingCopyIsUpToDate(variant))
        {
            // A shipped copy newer than required is still loaded; the difference is only logged.
            if (variant.versionInStreamingAssets > variant.requiredVersion)
            {
                Log.WarningFormat("Resource \"{0}\"{1} version in streaming assets is higher than required. It can cause unexpected error in future updates.", resource.identifier, described);
            }
            Log.InfoFormat("Loading resource \"{0}\"{1} from streaming assets...", resource.identifier, described);
            LoadFromFile(request, StreamingPath(variant));
            return request;
        }
        MoveOldLayoutFile(resource, variant, baseName, described);
        if (CachedCopyIsUpToDate(resource.identifier, baseName, variant.requiredVersion))
        {
            Log.InfoFormat("Loading resource \"{0}\"{1} from local cache...", resource.identifier, described);
            LoadFromFile(request, GetCachedResourcePath(resourceIdentifier, variantIdentifier)!);
            return request;
        }
        // DownloadResource would refuse this too, but the assignment after it would then attach
        // the other caller's running download to this request.
        if (variant.IsDownloading)
        {
            request.Fail(AssetsRequestStatusCode.AlreadyDownloading,
                "Another request is already downloading the resource variant. Check if any request is downloading the variant before starting the download. ");
            return request;
        }
        request.State = AssetRequestState.Downloading;
        DownloadResource(resourceIdentifier, variantIdentifier, p => request.Progress = p,
            done => LoadDownloaded(request, done),
            done => FailDownload(request, done));
        // DownloadResource returns nothing; it leaves the download it started on the variant, from
        // where it is taken over here.
        request.FileDownloadRequest = variant.DownloadRequest;
        return request;
    }

    private void LoadDownloaded(AssetRequest request, IAssetFileDownloadRequest download)
    {
        request.FileDownloadRequest = download;
        // The request may have ended while the file was downloading; the file then stays in the
        // cache and is not loaded.
        if (!request.IsDone)
        {
            LoadFromFile(request, download.DestinationPath);
        }
    }

    /// <summary>
    /// Passes the download's code and message on to the request. A null download, which has
    /// neither, is reported as BadWebRequest with that code's standard message.
    /// </summary>
    private static void FailDownload(AssetRequest request, IAssetFileDownloadRequest? download)
    {
        request.FileDownloadRequest = download;
        request.Fail(download?.StatusCode ?? AssetsRequestStatusCode.BadWebRequest, download?.Error ?? AssetsRequestStatusCode.BadWebRequest.Message());
    }

    /// <summary>
    /// The concrete request type selects the loader. A texture request has finished when this
    /// returns, while a bundle request may still be loading on the host's frames.
    /// </summary>
    private void LoadFromFile(AssetRequest request, string path)
    {
        request.State = AssetRequestState.Loading;
        switch (request)
        {
            case TextureRequest texture:
                LoadTexture(texture, path);
                break;
            case BundleRequest bundle:
                StartRoutine(LoadBundle(bundle, path));
                break;
            default:
                Exceptions.Throw(new ArgumentException($"Unsupported AssetRequest type: {request.GetType()}."));
                break;
        }
    }

    private static void LoadTexture(TextureRequest request, string path)
    {
        request.LoadedTexture = Texture.Load(path, out _);
        if (request.LoadedTexture is null)
        {
            request.Fail(AssetsRequestStatusCode.ResourceLoadFailed, "Requested texture cannot be loaded. Make sure it is encoded as jpg or png.");
            return;
        }
        Log.InfoFormat("Loaded Texture from path {0}.", path);
        request.Finish(true);
    }

    /// <summary>
    /// Steps the unpacking by hand instead of yielding it to the host, so that it can check for a
    /// service stop between steps and also run without a host.
    /// </summary>
    private IEnumerator LoadBundle(BundleRequest request, string path)
    {
        var unpacked = new BundleArchive.Unpacked();
        // Unpacking writes to the same Progress as the download before it, so after a download the
        // value covers a second phase. The results arrive in the unpacked object, to be read once
        // the loop has ended.
        IEnumerator unpack = BundleArchive.Unpack(path, UnpackedFolder(path), unpacked, p => request.Progress = p);
        while (unpack.MoveNext())
        {
            if (_deinitializing)
            {
                // The routine is dropped here: its clean-up removes what was unpacked so far.
                ((IDisposable)unpack).Dispose();
                request.Progress = 0;
                request.Fail(AssetsRequestStatusCode.ResourceLoadFailed, "The assets service stopped while the bundle was loading.");
                yield break;
            }
            yield return null;
        }
        if (unpacked.Error is { } error)
        {
            request.Fail(AssetsRequestStatusCode.ResourceLoadFailed, error);
            yield break;
        }
        // Can only be checked now, because the name comes out of the archive. It also catches two
        // loads of the same bundle that ran side by side: the first to finish is kept and the
        // other fails.
        if (_loadedBundles.ContainsKey(unpacked.Name))
        {
            request.Fail(AssetsRequestStatusCode.ResourceLoadFailed, "Requested asset bundle cannot be loaded. Make sure it has not been loaded already.");
            yield break;
        }
        // The callback takes the bundle out of the table, after which its name can be loaded
        // again.
        var bundle = new AssetBundle(unpacked.Name, unpacked.Folder, unpacked.Files, b => _loadedBundles.Remove(b.Name));
        _loadedBundles[bundle.Name] = bundle;
        request.Bundle = bundle;
        request.Finish(true);
    }

    // Beside a cached file, so that it goes with it; a shipped copy unpacks into the cache, never into the shipped files.
    private string UnpackedFolder(string archivePath)
    {
        string full = Path.GetFullPath(archivePath);
        // The separator keeps sibling folders out: with the root "/data/app", "/data/app/x" is
        // inside but "/data/app2/x" is not. A path outside keeps only its file name, placed under
        // "Shipped" in the temporary folder.
        return full.StartsWith(Cache.Root + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            ? full + BundleArchive.UnpackedSuffix
            : Cache.FullPath(Path.Combine(TemporaryCacheName.Folder, "Shipped", Path.GetFileName(full) + BundleArchive.UnpackedSuffix));
    }

    // On the host's frames when the framework runs one; a service on its own (tests, tools) loads at once.
    private void StartRoutine(IEnumerator routine)
    {
        if (Core.GetService<IHostBehaviourService>() is { } host)
        {
            host.StartRoutine(routine);
            return;
        }
        // Runs the routine to its end inside this call and ignores what it yields, so without a
        // host the bundle request is already finished when the public method returns it.
        while (routine.MoveNext())
        {
        }
    }

    /// <summary>
    /// Callbacks are attached before any loading starts, since a request can finish before its
    /// public method returns. Either one may be null, which adds no handler.
    /// </summary>
    private static T Subscribed<T, TRequest>(T request, Action<TRequest>? finished, Action<float>? progressUpdated)
        where T : AssetRequest<TRequest>
        where TRequest : class, IAssetRequest
    {
        request.Finished += finished;
        request.ProgressUpdated += progressUpdated;
        return request;
    }
}
