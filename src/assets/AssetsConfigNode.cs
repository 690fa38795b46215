using Nimbrel.Config;

namespace Nimbrel.Assets;

/// <summary>The "CoreAssets" node: download time-out and size cap, retention of temporary files, configured resources.</summary>
public class AssetsConfigNode : ConfigNode
{
    /// <summary>The node's key in the configuration document.</summary>
    public const string NodeKey = "CoreAssets";

    /// <summary>The name the node's document had as a file of its own.</summary>
    public const string DefaultFileName = "Assets Config Node";

    private TimeSpan? _retention;

    /// <summary>Milliseconds; passed to every download.</summary>
    public int timeout = 60000;

    /// <summary>Days without use after which a temporary file is removed at the next start.</summary>
    public int temporaryResourcesRetention = 7;
    /// <summary>The server the configured resources are downloaded from, unless a variant names its own.</summary>
    public AssetsServerConfig serverConfig = new();
    /// <summary>The configured resources, by identifier.</summary>
    public List<AssetsResource> resources = [];

    /// <summary>
    /// Folders of "AssetBundles" for resources whose address is known only at run time (a remote parameter names
    /// them, see <see cref="IAssetsService.KeepTemporaryResourceIn"/>): the start-up clean-up leaves their files. Each
    /// is one plain folder name; any other is ignored with a warning.
    /// </summary>
    public List<string> keptFolders = [];

    /// <summary>The largest file accepted, in bytes; a larger download fails.</summary>
    public long maximumDownloadBytes = 32L * 1024 * 1024;

    /// <summary>The node's key in the configuration document: <see cref="NodeKey"/>.</summary>
    public override string Key => NodeKey;

    /// <summary><see cref="temporaryResourcesRetention"/> as a time span.</summary>
    public TimeSpan TemporaryResourcesRetentionTimeSpan => _retention ??= TimeSpan.FromDays(temporaryResourcesRetention);
}
