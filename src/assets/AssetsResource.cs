namespace Nimbrel.Assets;

/// <summary>A named entry of the "CoreAssets" node, with one or more variants.</summary>
[Serializable]
public class AssetsResource
{
    public string identifier = "";
    public AssetsResourceVariant defaultVariant = new();
    public List<AssetsResourceVariant> variants = [];

    public bool HasVariants => variants.Count > 0;
}
