using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Rendering;

/// <summary>
/// Dresses a character built from primitive parts, as one skinned body would be: the body has an ordered list of
/// materials; each part takes the colour of its slot's material, and every material past the body's own slots is a coat
/// over the whole body, blended in by its alpha (a dye). Changing <see cref="Materials"/> re-dresses every part.
/// </summary>
public sealed class BodyRenderer : Behaviour
{
    /// <summary>The part renderers of the body.</summary>
    public MeshRenderer[] parts = [];

    /// <summary>For each part, the index of the material that colours it.</summary>
    public int[] slots = [];

    /// <summary>How many materials belong to the body itself; the rest are coats.</summary>
    public int baseSlots = 2;

    [SerializeField]
    private Material[] _materials = [];

    /// <summary>A copy of the body's materials; assigning a new array re-dresses the body.</summary>
    public Material[] Materials
    {
        get => [.. _materials];
        set
        {
            _materials = [.. value];
            Dress();
        }
    }

    /// <summary>The live material in a slot, whose colour can be changed (then call <see cref="Dress"/>), or null.</summary>
    public Material? GetMaterial(int slot) => slot >= 0 && slot < _materials.Length ? _materials[slot] : null;

    protected override void Awake() => Dress();

    /// <summary>Recolours every part from its slot's material and the coats over it.</summary>
    public void Dress()
    {
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i] is not { } part || part.IsDestroyed)
            {
                continue;
            }
            int slot = i < slots.Length ? slots[i] : 0;
            Color color = slot < _materials.Length && _materials[slot] is { } own ? own.Color : part.Color;
            for (int coat = baseSlots; coat < _materials.Length; coat++)
            {
                if (_materials[coat] is { } dye)
                {
                    color = Color.Lerp(color, dye.Color with { A = 1f }, dye.Color.A) with { A = 1f };
                }
            }
            part.Color = color;
        }
    }
}
