namespace Nimbrel.Assets;

/// <summary>A server of configured resources.</summary>
[Serializable]
public class AssetsServerConfig
{
    public string url = "";
}
