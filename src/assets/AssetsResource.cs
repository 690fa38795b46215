namespace Nimbrel.Assets;

/// <summary>A named entry of the "CoreAssets" node, with one or more variants.</summary>
[Serializable]
public class AssetsResource
{
    /// <summary>The name the resource is asked for by.</summary>
    public string identifier = "";
    /// <summary>The variant taken when none is named and no default variant matches.</summary>
    public AssetsResourceVariant defaultVariant = new();
    /// <summary>The resource's variants, by identifier.</summary>
    public List<AssetsResourceVariant> variants = [];

    /// <summary>Whether the resource has variants beside its default one.</summary>
    public bool HasVariants => variants.Count > 0;
}
