using System.Numerics;
using PillowHop.Platform.Engine;

namespace PillowHop.Platform.UI;

/// <summary>
/// The layout rectangle of a UI object: anchors (fractions of the parent's rectangle), a pivot (a fraction of its own),
/// a size delta and an anchored position (of the pivot, from the anchors' reference point), in canvas units with +Y
/// up. The rectangle drives the X and Y of the object's local position, so tweens and code that move the transform
/// move the rectangle too; when the parent's size or the anchors change, the anchored position is kept. An object
/// moved under a new parent keeps its local position and gets a new anchored position. Rotation and scale come from
/// the transform and turn or scale the rectangle about its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    [SerializeField]
    private Vector2 _anchorMin = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 _anchorMax = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 _pivot = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 _sizeDelta = new(100f, 100f);

    [SerializeField]
    private Vector2 _anchoredPosition;

    private bool _laidOut;
    private Transform? _layoutParent;
    private Vector2 _appliedLocal;

    /// <summary>The lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set => Change(ref _anchorMin, value); }

    /// <summary>The upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set => Change(ref _anchorMax, value); }

    /// <summary>The point of the rectangle that sits at the anchored position, as a fraction of its size.</summary>
    public Vector2 Pivot { get => _pivot; set => Change(ref _pivot, value); }

    /// <summary>The size beyond what the anchors span: the whole size when both anchors are equal.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => Change(ref _sizeDelta, value); }

    /// <summary>The pivot's position relative to the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return _anchoredPosition;
        }
        set => Change(ref _anchoredPosition, value);
    }

    /// <summary>The rectangle in the object's own space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            Vector2 size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle's size: the anchors' span of the parent plus the size delta.</summary>
    public Vector2 Size => DrivingCanvas?.Size ?? (ParentSize * (_anchorMax - _anchorMin)) + _sizeDelta;

    /// <summary>The matrix from this rectangle's space to screen pixels (origin top left, +Y down).</summary>
    public Matrix3x2 LocalToScreenMatrix
    {
        get
        {
            SyncChain();
            return ScreenMatrix;
        }
    }

    /// <summary>The matrix to screen pixels as the layout stands, for callers that have just brought it up to date.</summary>
    internal Matrix3x2 ScreenMatrix
    {
        get
        {
            Matrix4x4 m = Transform.LocalToWorldMatrix;
            float height = Scene?.Display.Height ?? 0;
            return new Matrix3x2(m.M11, -m.M12, m.M21, -m.M22, m.M41, height - m.M42);
        }
    }

    internal Canvas? DrivingCanvas { get; set; }

    private Vector2 ParentSize => Transform.Parent?.GameObject.GetComponent<RectTransform>()?.Size ?? Vector2.Zero;

    /// <summary>The rectangle transform of <paramref name="gameObject"/>, added if it has none.</summary>
    public static RectTransform Of(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
    }

    /// <summary>Makes the rectangle <paramref name="size"/> big with its current anchors.</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - (ParentSize * (_anchorMax - _anchorMin));

    /// <summary>Sets both anchors, keeping the anchored position and the size delta.</summary>
    public void SetAnchors(Vector2 anchorMin, Vector2 anchorMax)
    {
        Sync();
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        Place();
    }

    /// <summary>Makes the rectangle cover its parent exactly.</summary>
    public void Stretch()
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The four corners in UI world space, clockwise from the lower left.</summary>
    public Vector3[] GetWorldCorners()
    {
        SyncChain();
        Rect r = Rect;
        return
        [
            Transform.TransformPoint(new Vector3(r.XMin, r.YMin, 0f)),
            Transform.TransformPoint(new Vector3(r.XMin, r.YMax, 0f)),
            Transform.TransformPoint(new Vector3(r.XMax, r.YMax, 0f)),
            Transform.TransformPoint(new Vector3(r.XMax, r.YMin, 0f)),
        ];
    }

    protected override void Awake() => SyncChain();

    /// <summary>Brings the ancestors' rectangles and then this one up to date.</summary>
    internal void SyncChain()
    {
        Transform.Parent?.GameObject.GetComponent<RectTransform>()?.SyncChain();
        DrivingCanvas?.DriveTransform();
        Sync();
    }

    /// <summary>
    /// Takes in any move made through the transform, then puts the local position where the anchors and the anchored
    /// position say; the parent's rectangle is assumed up to date.
    /// </summary>
    internal void Sync()
    {
        if (DrivingCanvas is not null)
        {
            return;
        }
        Vector3 local = Transform.LocalPosition;
        var xy = new Vector2(local.X, local.Y);
        if (_laidOut)
        {
            Transform? parent = Transform.Parent;
            _anchoredPosition = parent == _layoutParent ? _anchoredPosition + (xy - _appliedLocal) : xy - AnchorReference();
        }
        Place();
    }

    private void Place()
    {
        if (DrivingCanvas is not null)
        {
            return;
        }
        Vector2 placed = AnchorReference() + _anchoredPosition;
        Transform.LocalPosition = new Vector3(placed.X, placed.Y, Transform.LocalPosition.Z);
        _appliedLocal = placed;
        _layoutParent = Transform.Parent;
        _laidOut = true;
    }

    // The point of the parent's rectangle, relative to the parent's pivot, where this rectangle's pivot sits when the
    // anchored position is zero.
    private Vector2 AnchorReference()
    {
        RectTransform? parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (parent is null)
        {
            return Vector2.Zero;
        }
        Rect area = parent.Rect;
        return area.Min + (area.Size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot));
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        Sync();
        field = value;
        Place();
    }
}
