using Nimbrel.Host;
using Nimbrel.Services;
using Nimbrel.Utility;

namespace Nimbrel.Assets;

/// <summary>
/// Downloads remote files into a versioned cache in the persistent-data folder ("Temp" for temporary resources,
/// "AssetBundles" for configured ones and for temporary ones kept in its kept folders), each beside its ".meta" file.
/// At start it removes cached files of "AssetBundles" that are neither configured nor in a kept folder, and temporary
/// files unused for longer than the retention. Main thread only; downloads run in
/// the background and call back on the main thread.
/// </summary>
[RequiredServices]
[InitializeAfterServices(typeof(IHostBehaviourService), typeof(IInputService))]
public partial class AssetsService : CoreService, IAssetsService
{
    /// <summary>The folder of the cache, in the persistent-data folder.</summary>
    public const string BundlesFolder = "AssetBundles";

    private readonly AssetsConfigNode? _givenNode;
    private readonly string? _givenRoot;
    private readonly string? _streamingRoot;
    private AssetsConfigNode? _configNode;
    private AssetCache? _cache;
    private List<string> _defaultVariants = [];

    /// <summary>A service on the persistent-data folder, configured by the "CoreAssets" node when it starts.</summary>
    public AssetsService()
    {
    }

    /// <summary>A service on its own node, persistent folder and shipped-files folder instead of the framework's.</summary>
    internal AssetsService(AssetsConfigNode node, string persistentRoot, string? streamingRoot = null)
    {
        _givenNode = node;
        _givenRoot = persistentRoot;
        _streamingRoot = streamingRoot;
    }

    private AssetsConfigNode Node => _configNode ?? throw new InvalidOperationException("The assets service is not initialized.");

    private AssetCache Cache => _cache ?? throw new InvalidOperationException("The assets service is not initialized.");

    /// <summary>Reads the node, removes the temporary files unused for longer than the retention period, and is ready.</summary>
    protected override void Initialize()
    {
        _configNode = _givenNode ?? Core.Config!.GetDeserializedPropertyTree<AssetsConfigNode>(AssetsConfigNode.NodeKey);
        _cache = new AssetCache(_givenRoot ?? Application.PersistentDataPath);
        _defaultVariants = [];
        _deinitializing = false;
        RemoveUndefinedResources();
        RemoveUnusedTemporaryFiles();
    }

    /// <summary>Stops the service; running downloads are cancelled.</summary>
    protected override void Deinitialize()
    {
        _deinitializing = true;
        _loadedBundles.Clear();
        _defaultVariants.Clear();
        CancelConfiguredDownloads();
        _configNode = null;
    }

    private void RemoveUndefinedResources()
    {
        HashSet<string> configured = new(Node.resources.SelectMany(r => r.HasVariants ? r.variants.Select(v => VariantPath(r, v)) : [VariantPath(r, r.defaultVariant)]), StringComparer.Ordinal);
        string[] kept = [.. KeptFolders().Select(f => Path.Combine(BundlesFolder, f) + Path.DirectorySeparatorChar)];
        foreach (string baseName in Cache.BaseNamesUnder(BundlesFolder).Where(b => !configured.Contains(b) && !kept.Any(f => b.StartsWith(f, StringComparison.Ordinal))).ToList())
        {
            string extension = Cache.ReadMetadata(baseName)?.fileExtension ?? "";
            Cache.Delete(baseName, extension, removeEmptyFolders: true);
            Log.InfoFormat("Removed undefined assets resource from the cache: {0}", baseName + extension);
        }
    }

    private void RemoveUnusedTemporaryFiles()
    {
        DateTime now = DateTime.UtcNow;
        foreach (string baseName in Cache.BaseNamesUnder(TemporaryCacheName.Folder).ToList())
        {
            string extension = Cache.ReadMetadata(baseName)?.fileExtension ?? "";
            string data = Cache.DataPath(baseName, extension);
            string used = File.Exists(data) ? data : Cache.FullPath(baseName) + AssetCache.MetaExtension;
            if (now - File.GetLastAccessTimeUtc(used) > Node.TemporaryResourcesRetentionTimeSpan)
            {
                Cache.Delete(baseName, extension, removeEmptyFolders: false);
                Log.InfoFormat("Removed unused assets temporary file from the cache: {0}", baseName + extension);
            }
        }
    }

    /// <summary>The kept folders of the node that are one plain folder name; the others are logged and ignored.</summary>
    private IEnumerable<string> KeptFolders()
    {
        foreach (string folder in Node.keptFolders)
        {
            if (IsPlainFolderName(folder))
            {
                yield return folder;
            }
            else
            {
                Log.WarningFormat("Kept assets folder \"{0}\" is not one plain folder name; it is ignored.", folder);
            }
        }
    }

    private static bool IsPlainFolderName(string folder) =>
        folder.Length > 0 && folder is not ("." or "..") && folder.IndexOfAny(['/', '\\', ':']) < 0 && folder.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    /// <summary>The cache base name of a configured variant: "AssetBundles/resource[/variant]".</summary>
    private static string VariantPath(AssetsResource resource, AssetsResourceVariant variant)
    {
        string path = Path.Combine(BundlesFolder, resource.identifier);
        return string.IsNullOrEmpty(variant.identifier) ? path : Path.Combine(path, variant.identifier);
    }
}
