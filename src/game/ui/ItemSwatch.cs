using PillowHop.Platform.Rendering;

/// <summary>The colour that stands for a shop item: a skin's outfit colour, otherwise the colour of its kind.</summary>
public static class ItemSwatch
{
    /// <summary>The outfit colour of a body: its second material (the clothes) when there is one.</summary>
    public static Color Outfit(Material[] materials) => materials.Length switch
    {
        0 => Color.White,
        1 => materials[0].Color,
        _ => materials[1].Color,
    };

    public static Color Of(SkinMessageBase record) => record switch
    {
        SkinMessage skin => Outfit(skin.boyMaterials),
        ToolMessage => UiFactory.Sun,
        PetMessage => UiFactory.Good,
        _ => UiFactory.Accent,
    };
}
