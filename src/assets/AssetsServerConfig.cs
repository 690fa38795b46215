namespace Nimbrel.Assets;

/// <summary>A server of configured resources.</summary>
[Serializable]
public class AssetsServerConfig
{
    /// <summary>The server's base address.</summary>
    public string url = "";
}
