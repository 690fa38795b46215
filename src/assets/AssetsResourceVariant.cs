namespace Nimbrel.Assets;

/// <summary>One variant of a configured resource (for example per quality or language).</summary>
[Serializable]
public class AssetsResourceVariant
{
    /// <summary>The name the variant is asked for by.</summary>
    public string identifier = "";

    /// <summary>The bundle name for the in-memory lookup.</summary>
    public string resourceName = "";
    /// <summary>The version the game needs; an older cached or shipped copy is downloaded again.</summary>
    public uint requiredVersion = 1;
    /// <summary>The file's path on the server, relative to its address.</summary>
    public string serverRelativePath = "";
    /// <summary>A server of the variant's own; its address, when set, replaces the node's.</summary>
    public AssetsServerConfig customServerConfig = new();

    /// <summary>Relative to the shipped streaming-assets folder.</summary>
    public string streamingAssetsPath = "";
    /// <summary>The version of the copy shipped in the streaming-assets folder.</summary>
    public uint versionInStreamingAssets = 1;

    /// <summary>The running download of this variant; at most one at a time.</summary>
    public IAssetFileDownloadRequest? DownloadRequest { get; internal set; }

    /// <summary>Whether a download of this variant is running.</summary>
    public bool IsDownloading => DownloadRequest is not null;
}
