namespace PillowHop.Platform.Rendering;

/// <summary>How a surface looks: a colour (with alpha) and an optional texture resource. Each renderer owns its copy.</summary>
[Serializable]
public sealed class Material
{
    public Material()
    {
    }

    public Material(Color color) => Color = color;

    /// <summary>The base colour; an alpha below 1 draws the surface translucent.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>A texture resource path under content/, or null for a plain colour.</summary>
    public string? Texture { get; set; }

    /// <summary>True to draw without lighting (sky, effects, shadow blobs).</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// How strongly, 0 to 1, the colour varies in soft patches over the surface (by world position, fading with
    /// distance): ground that reads as grass, sand or snow rather than a flat sheet.
    /// </summary>
    public float Pattern { get; set; }

    public Material Clone() => new() { Color = Color, Texture = Texture, Unlit = Unlit, Pattern = Pattern };
}
