using Nimbrel.Config;

namespace Nimbrel.Assets;

/// <summary>The "CoreAssets" node: download time-out and size cap, retention of temporary files, configured resources.</summary>
public class AssetsConfigNode : ConfigNode
{
    public const string NodeKey = "CoreAssets";

    public const string DefaultFileName = "Assets Config Node";

    private TimeSpan? _retention;

    /// <summary>Milliseconds; passed to every download.</summary>
    public int timeout = 60000;

    /// <summary>Days without use after which a temporary file is removed at the next start.</summary>
    public int temporaryResourcesRetention = 7;
    public AssetsServerConfig serverConfig = new();
    public List<AssetsResource> resources = [];

    /// <summary>The largest file accepted, in bytes; a larger download fails.</summary>
    public long maximumDownloadBytes = 32L * 1024 * 1024;

    public override string Key => NodeKey;

    public TimeSpan TemporaryResourcesRetentionTimeSpan => _retention ??= TimeSpan.FromDays(temporaryResourcesRetention);
}
