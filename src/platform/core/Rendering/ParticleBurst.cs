using System.Numerics;
using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Rendering;

/// <summary>
/// A burst of small coloured pieces thrown out from the object, falling and shrinking away: confetti, sparkles, splashes.
/// Pieces are plain child objects with renderers, moved by the burst itself (no physics bodies).
/// </summary>
public sealed class ParticleBurst : Behaviour
{
    public int count = 24;
    public float speed = 4f;

    /// <summary>How far from straight up the pieces may fly, in degrees (180 throws them all around).</summary>
    public float spread = 45f;

    public float lifetime = 1.2f;
    public float size = 0.12f;
    public float gravity = 9.81f;
    public PrimitiveShape shape = PrimitiveShape.Box;
    public Color[] colors = [Color.FromHex("#FF6B8B"), Color.FromHex("#FFD166"), Color.FromHex("#06D6A0"), Color.FromHex("#4CC9F0")];

    /// <summary>Plays whenever the object is enabled, as pooled effects are.</summary>
    public bool playOnEnable = true;

    /// <summary>The seed of the pieces' directions, so that bursts are the same from run to run.</summary>
    public int seed = 7;

    // Pieces are made once and reused by every burst; a piece out of flight keeps its object with its renderer off.
    private readonly List<Piece> _pieces = [];
    private readonly List<Material> _materials = [];
    private int _flying;

    // Made at the seed on first use, or ahead by the preparation.
    private Random? _random;

    /// <summary>True while pieces are in flight.</summary>
    public bool IsPlaying => _flying > 0;

    private Random Draws => _random ??= new Random(seed);

    protected override void OnEnable()
    {
        if (playOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable() => Clear();

    /// <summary>Throws a new burst of pieces from the object's position.</summary>
    public void Play()
    {
        Clear();
        if (Scene is null)
        {
            return;
        }
        for (int i = 0; i < count; i++)
        {
            Piece p = PieceAt(i);
            p.Renderer.Shape = shape;
            p.Renderer.Material = MaterialOf(i);
            p.Renderer.Enabled = true;
            Transform t = p.Renderer.Transform;
            t.LocalPosition = Vector3.Zero;
            t.LocalScale = new Vector3(size);
            t.LocalRotation = EulerAngles.ToQuaternion(new Vector3(Angle(180f), Angle(180f), Angle(180f)));
            float tilt = Angle(spread) * MathF.PI / 180f;
            float turn = (float)(Draws.NextDouble() * MathF.Tau);
            var direction = new Vector3(MathF.Sin(tilt) * MathF.Cos(turn), MathF.Cos(tilt), MathF.Sin(tilt) * MathF.Sin(turn));
            float s = speed * (0.6f + (0.4f * (float)Draws.NextDouble()));
            p.Launch(direction * s, lifetime * (0.7f + (0.3f * (float)Draws.NextDouble())));
        }
        _flying = count;
    }

    /// <summary>Makes the pieces, their materials and the generator ahead of the first burst, the pieces hidden, so that the burst itself makes none.</summary>
    public void Prepare()
    {
        if (Scene is null)
        {
            return;
        }
        _ = Draws;
        for (int i = 0; i < count; i++)
        {
            Piece p = PieceAt(i);
            MaterialOf(i);
            if (!p.Flying)
            {
                p.Renderer.Enabled = false;
            }
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        foreach (Piece p in _pieces)
        {
            if (!p.Flying)
            {
                continue;
            }
            p.Age += dt;
            if (p.Age >= p.Life || p.Renderer.IsDestroyed)
            {
                Land(p);
                continue;
            }
            p.Velocity -= new Vector3(0f, gravity * dt, 0f);
            p.Velocity *= 1f - Math.Min(1f, 1.5f * dt);
            Transform t = p.Renderer.Transform;
            t.Position += p.Velocity * dt;
            t.LocalRotation *= EulerAngles.ToQuaternion(new Vector3(240f * dt, 180f * dt, 0f));
            t.LocalScale = new Vector3(size * (1f - (p.Age / p.Life)));
        }
    }

    private float Angle(float max) => ((float)Draws.NextDouble() * 2f - 1f) * max;

    /// <summary>The reusable piece <paramref name="index"/>, made when there is none yet or it has been destroyed.</summary>
    private Piece PieceAt(int index)
    {
        if (index < _pieces.Count && !_pieces[index].Renderer.IsDestroyed)
        {
            return _pieces[index];
        }
        GameObject go = Scene!.CreateObject("piece", Transform);
        var piece = new Piece(go.AddComponent<MeshRenderer>());
        if (index < _pieces.Count)
        {
            _pieces[index] = piece;
        }
        else
        {
            _pieces.Add(piece);
        }
        return piece;
    }

    /// <summary>The material of piece <paramref name="index"/>: pieces of one colour share one.</summary>
    private Material MaterialOf(int index)
    {
        int slot = colors.Length == 0 ? 0 : index % colors.Length;
        Color color = colors.Length == 0 ? Color.White : colors[slot];
        while (_materials.Count <= slot)
        {
            _materials.Add(new Material(Color.White) { Unlit = true });
        }
        _materials[slot].Color = color;
        return _materials[slot];
    }

    private void Land(Piece p)
    {
        p.Flying = false;
        _flying--;
        if (!p.Renderer.IsDestroyed)
        {
            p.Renderer.Enabled = false;
        }
    }

    private void Clear()
    {
        foreach (Piece p in _pieces)
        {
            if (p.Flying)
            {
                Land(p);
            }
        }
    }

    private sealed class Piece(MeshRenderer renderer)
    {
        public MeshRenderer Renderer { get; } = renderer;

        public bool Flying { get; set; }

        public Vector3 Velocity { get; set; }

        public float Life { get; private set; }

        public float Age { get; set; }

        public void Launch(Vector3 velocity, float life)
        {
            Velocity = velocity;
            Life = life;
            Age = 0f;
            Flying = true;
        }
    }
}
