namespace Nimbrel.Assets;

/// <summary>One variant of a configured resource (for example per quality or language).</summary>
[Serializable]
public class AssetsResourceVariant
{
    public string identifier = "";

    /// <summary>The bundle name for the in-memory lookup.</summary>
    public string resourceName = "";
    public uint requiredVersion = 1;
    public string serverRelativePath = "";
    public AssetsServerConfig customServerConfig = new();

    /// <summary>Relative to the shipped streaming-assets folder.</summary>
    public string streamingAssetsPath = "";
    public uint versionInStreamingAssets = 1;

    /// <summary>The running download of this variant; at most one at a time.</summary>
    public IAssetFileDownloadRequest? DownloadRequest { get; internal set; }

    public bool IsDownloading => DownloadRequest is not null;
}
