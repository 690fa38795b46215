using System.Numerics;
using PillowHop.Platform.Engine;

namespace PillowHop.Platform.UI;

/// <summary>
/// A coloured rectangle, optionally showing a sprite, with optional rounded corners, that can show only part of
/// itself (a horizontal, vertical or radial fill). Images catch the pointer unless told otherwise.
/// </summary>
public sealed class Image : Graphic
{
    private const int CornerSegments = 8;

    [SerializeField]
    private Sprite? _sprite;

    [SerializeField]
    private FillMethod _fillMethod;

    [SerializeField]
    private FillOrigin _fillOrigin;

    [SerializeField]
    private float _fillAmount = 1f;

    [SerializeField]
    private bool _fillClockwise = true;

    [SerializeField]
    private float _cornerRadius;

    /// <summary>Creates an image that catches the pointer.</summary>
    public Image()
        : base(raycastTarget: true)
    {
    }

    /// <summary>The picture drawn, tinted by the colour; null for a plain colour.</summary>
    public Sprite? Sprite { get => _sprite; set => _sprite = value; }

    /// <summary>A camera's live picture drawn instead of the sprite, or null.</summary>
    public Rendering.RenderTexture? Texture { get; set; }

    /// <summary>How the fill amount hides part of the image.</summary>
    public FillMethod FillMethod { get => _fillMethod; set => _fillMethod = value; }

    /// <summary>The side where the fill begins (for a radial fill, the direction of the sector's first edge).</summary>
    public FillOrigin FillOrigin { get => _fillOrigin; set => _fillOrigin = value; }

    /// <summary>How much of the image is shown, from 0 to 1; values outside are clamped and NaN (0 / 0 progress) counts as 0.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    /// <summary>Whether a radial fill turns clockwise on screen.</summary>
    public bool FillClockwise { get => _fillClockwise; set => _fillClockwise = value; }

    /// <summary>The radius of rounded corners, in canvas units; 0 for square corners.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _cornerRadius = value;
        }
    }

    /// <summary>
    /// The triangles that cover the visible part, three corners each, in the rectangle's space; a sprite maps onto
    /// the whole rectangle.
    /// </summary>
    public List<Vector2> BuildTriangles()
    {
        Rect rect = RectTransform.Rect;
        List<Vector2> triangles = [];
        if (rect.Width <= 0f || rect.Height <= 0f || (_fillMethod != FillMethod.None && _fillAmount <= 0f))
        {
            return triangles;
        }
        List<Vector2> outline = Outline(rect, MathF.Min(_cornerRadius, MathF.Min(rect.Width, rect.Height) / 2f));
        List<Vector2> shape = _fillMethod switch
        {
            FillMethod.None => outline,
            _ when _fillAmount >= 1f => outline,
            FillMethod.Radial360 => Sector(outline, rect.Center),
            _ => ClipToBand(outline, rect),
        };
        for (int i = 1; i + 1 < shape.Count; i++)
        {
            triangles.Add(shape[0]);
            triangles.Add(shape[i]);
            triangles.Add(shape[i + 1]);
        }
        return triangles;
    }

    // The convex outline, counter-clockwise from the lower right.
    private static List<Vector2> Outline(Rect rect, float radius)
    {
        if (radius <= 0f)
        {
            return [rect.Min, new Vector2(rect.XMax, rect.YMin), rect.Max, new Vector2(rect.XMin, rect.YMax)];
        }
        Vector2[] centres =
        [
            new(rect.XMax - radius, rect.YMin + radius),
            new(rect.XMax - radius, rect.YMax - radius),
            new(rect.XMin + radius, rect.YMax - radius),
            new(rect.XMin + radius, rect.YMin + radius),
        ];
        List<Vector2> points = [];
        for (int corner = 0; corner < 4; corner++)
        {
            float start = (corner - 1) * MathF.PI / 2f;
            for (int s = 0; s <= CornerSegments; s++)
            {
                float angle = start + (s * MathF.PI / 2f / CornerSegments);
                points.Add(centres[corner] + (radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle))));
            }
        }
        return points;
    }

    private List<Vector2> ClipToBand(List<Vector2> outline, Rect rect)
    {
        // Keep the points p with dot(p, normal) <= limit.
        (Vector2 normal, float limit) = (_fillMethod, _fillOrigin) switch
        {
            (FillMethod.Horizontal, FillOrigin.Right) => (-Vector2.UnitX, -(rect.XMax - (_fillAmount * rect.Width))),
            (FillMethod.Horizontal, _) => (Vector2.UnitX, rect.XMin + (_fillAmount * rect.Width)),
            (_, FillOrigin.Top) => (-Vector2.UnitY, -(rect.YMax - (_fillAmount * rect.Height))),
            _ => (Vector2.UnitY, rect.YMin + (_fillAmount * rect.Height)),
        };
        List<Vector2> clipped = [];
        for (int i = 0; i < outline.Count; i++)
        {
            Vector2 p = outline[i];
            Vector2 q = outline[(i + 1) % outline.Count];
            float dp = Vector2.Dot(p, normal) - limit;
            float dq = Vector2.Dot(q, normal) - limit;
            if (dp <= 0f)
            {
                clipped.Add(p);
            }
            if ((dp < 0f && dq > 0f) || (dp > 0f && dq < 0f))
            {
                clipped.Add(p + ((q - p) * (dp / (dp - dq))));
            }
        }
        return clipped;
    }

    // The centre, then the outline from the start edge round to the end edge of the sector.
    private List<Vector2> Sector(List<Vector2> outline, Vector2 centre)
    {
        float startAngle = _fillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => MathF.PI / 2f,
            FillOrigin.Left => MathF.PI,
            _ => -MathF.PI / 2f,
        };
        float direction = _fillClockwise ? -1f : 1f;
        float sweep = _fillAmount * 2f * MathF.PI;
        var inside = new List<(float Offset, Vector2 Point)>();
        foreach (Vector2 p in outline)
        {
            float offset = Wrap((MathF.Atan2(p.Y - centre.Y, p.X - centre.X) - startAngle) * direction);
            if (offset > 0f && offset < sweep)
            {
                inside.Add((offset, p));
            }
        }
        inside.Sort((a, b) => a.Offset.CompareTo(b.Offset));
        List<Vector2> shape = [centre, Boundary(outline, centre, startAngle)];
        shape.AddRange(inside.Select(x => x.Point));
        shape.Add(Boundary(outline, centre, startAngle + (direction * sweep)));
        return shape;
    }

    // Where the ray from the centre at this angle leaves the outline.
    private static Vector2 Boundary(List<Vector2> outline, Vector2 centre, float angle)
    {
        var ray = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float nearest = float.MaxValue;
        for (int i = 0; i < outline.Count; i++)
        {
            Vector2 a = outline[i] - centre;
            Vector2 edge = outline[(i + 1) % outline.Count] - outline[i];
            float denominator = Cross(ray, edge);
            if (MathF.Abs(denominator) < 1e-9f)
            {
                continue;
            }
            float t = Cross(a, edge) / denominator;
            float u = Cross(a, ray) / denominator;
            if (t >= 0f && u >= -1e-5f && u <= 1f + 1e-5f)
            {
                nearest = MathF.Min(nearest, t);
            }
        }
        return nearest == float.MaxValue ? centre : centre + (ray * nearest);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static float Wrap(float radians)
    {
        float r = radians % (2f * MathF.PI);
        return r < 0f ? r + (2f * MathF.PI) : r;
    }
}
