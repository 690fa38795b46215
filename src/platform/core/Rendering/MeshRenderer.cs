using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Rendering;

/// <summary>Draws a primitive mesh with the object's world transform; the window host reads it, the headless host ignores it.</summary>
public sealed class MeshRenderer : Behaviour
{
    [SerializeField]
    private PrimitiveShape _shape;

    [SerializeField]
    private Material _material = new();

    [SerializeField]
    private bool _castShadows = true;

    public PrimitiveShape Shape { get => _shape; set => _shape = value; }

    public Material Material { get => _material; set => _material = value ?? throw new ArgumentNullException(nameof(value)); }

    public Color Color { get => _material.Color; set => _material.Color = value; }

    /// <summary>Whether an opaque, lit renderer throws a shadow on the ground (off for surfaces that lie on it).</summary>
    public bool CastShadows { get => _castShadows; set => _castShadows = value; }
}
