namespace Nimbrel.Assets;

/// <summary>The ".meta" file beside every cached file: its version, media type and extension.</summary>
[Serializable]
public class AssetMetadata
{
    /// <summary>The version of the cached file.</summary>
    public uint fileVersion;
    /// <summary>The media type the server gave the file; empty when it gave none.</summary>
    public string mimeType = "";

    /// <summary>With the leading dot, or empty.</summary>
    public string fileExtension = "";
}
