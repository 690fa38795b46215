namespace Nimbrel.Assets;

/// <summary>The ".meta" file beside every cached file: its version, media type and extension.</summary>
[Serializable]
public class AssetMetadata
{
    public uint fileVersion;
    public string mimeType = "";

    /// <summary>With the leading dot, or empty.</summary>
    public string fileExtension = "";
}
