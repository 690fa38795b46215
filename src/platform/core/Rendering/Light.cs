using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Rendering;

/// <summary>A directional light shining along its object's forward axis, with an ambient term for the shaded side.</summary>
public sealed class Light : Behaviour
{
    [SerializeField]
    private Color _color = Color.White;

    [SerializeField]
    private float _intensity = 1f;

    [SerializeField]
    private Color _ambient = new(0.45f, 0.47f, 0.55f);

    public Color Color { get => _color; set => _color = value; }

    public float Intensity { get => _intensity; set => _intensity = value; }

    public Color Ambient { get => _ambient; set => _ambient = value; }
}
