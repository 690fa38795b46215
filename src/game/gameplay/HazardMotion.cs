using System.Numerics;
using PillowHop.Platform.Rendering;

/// <summary>
/// The motion that marks a part of a fail zone as alive: ripples that drift across the surface and wrap round, puffs
/// that bob, and a warning rim whose colour pulses. Platforms never move like this, so a moving, pulsing part reads as
/// "this fails you".
/// </summary>
public sealed class HazardMotion : Behaviour
{
    /// <summary>How far the object drifts per second, in its parent's space.</summary>
    public Vector3 drift;

    /// <summary>The half-width, along the drift, of the band the object wraps round in (0: no wrapping).</summary>
    public float wrap = 0.45f;

    /// <summary>The height of the bob, in the parent's units, and its rate in cycles per second.</summary>
    public float bob;

    public float bobRate = 0.5f;

    /// <summary>A phase offset in cycles, so that neighbours do not move in step.</summary>
    public float phase;

    /// <summary>
    /// How far, 0 to 1, the renderer's colour swings toward <see cref="pulseColor"/>, and the swing's rate in cycles
    /// per second. A wrapping ripple also fades into that colour at the edges of its band. The colour changes rather
    /// than the alpha so that an opaque part stays opaque and draws in front of a translucent surface.
    /// </summary>
    public float pulse;

    public Color pulseColor = Color.White;

    public float pulseRate = 1f;

    private Vector3 _start;
    private MeshRenderer? _renderer;
    private Color _color = Color.White;
    private float _age;

    // The template's place and colour are read at the first frame: they are applied after the component is added.
    protected override void Start()
    {
        _start = Transform.LocalPosition;
        _renderer = GetComponent<MeshRenderer>();
        _color = _renderer?.Color ?? Color.White;
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        Vector3 p = _start + (drift * _age);
        float fade = 1f;
        bool wraps = wrap > 0f && drift != Vector3.Zero;
        if (wraps)
        {
            // Only the drift's own axis wraps: the ripple fades out at one edge of the band and back in at the other.
            Vector3 axis = Vector3.Normalize(drift);
            float along = Vector3.Dot(p, axis);
            float wrapped = Wrap(along, wrap);
            p += axis * (wrapped - along);
            fade = Math.Clamp((wrap - MathF.Abs(wrapped)) / (0.3f * wrap), 0f, 1f);
        }
        p.Y += bob * MathF.Sin(MathF.Tau * ((bobRate * _age) + phase));
        Transform.LocalPosition = p;
        if (_renderer is not null && (pulse > 0f || wraps))
        {
            float swing = 0.5f + (0.5f * MathF.Sin(MathF.Tau * ((pulseRate * _age) + phase)));
            float toward = 1f - ((1f - (pulse * swing)) * fade);
            _renderer.Color = Color.Lerp(_color, pulseColor, toward);
        }
    }

    /// <summary><paramref name="x"/> brought into [-half, half) by whole band widths.</summary>
    public static float Wrap(float x, float half)
    {
        float width = 2f * half;
        float m = (x + half) % width;
        return (m < 0f ? m + width : m) - half;
    }
}
