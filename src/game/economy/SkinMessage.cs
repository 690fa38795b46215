using PillowHop.Platform.Rendering;

/// <summary>A skin: the boy's and the girl's materials, and their body shapes (element 0 the boy's, 1 the girl's).</summary>
[Serializable]
public sealed class SkinMessage : SkinMessageBase
{
    public Material[] boyMaterials = [];
    public Material[] girlMaterials = [];

    /// <summary>Accessory templates dressing each body (hair, hats); element 0 the boy's, 1 the girl's. Empty entries add none.</summary>
    public GameObject?[] meshes = [];
}
