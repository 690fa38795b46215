using System.Numerics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Rendering;

namespace PillowHop.Platform.UI;

/// <summary>
/// The root of a screen overlay. Its rectangle is the window measured in canvas units: the window size divided by a
/// scale factor that fits the reference resolution, blending (in log space) between matching the width (0) and the
/// height (1). UI world space is window pixels with the origin at the lower left and +Y up; the canvas sits at the
/// window's centre with that scale. Canvases draw in rising <see cref="SortingOrder"/>, and within a canvas in
/// hierarchy order (later siblings on top). A canvas below another canvas is laid out as a plain rectangle of it.
/// </summary>
public sealed class Canvas : Behaviour
{
    [SerializeField]
    private Vector2 _referenceResolution = new(1080f, 1920f);

    [SerializeField]
    private float _matchWidthOrHeight;

    [SerializeField]
    private int _sortingOrder;

    private Scene? _registeredIn;

    /// <summary>The size the UI is designed for, in canvas units.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value.X);
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value.Y);
            _referenceResolution = value;
        }
    }

    /// <summary>0 keeps the reference width on screen, 1 the reference height; values between blend the two.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 0f);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 1f);
            _matchWidthOrHeight = value;
        }
    }

    /// <summary>Canvases with a higher order draw above, and take the pointer before, those with a lower one.</summary>
    public int SortingOrder { get => _sortingOrder; set => _sortingOrder = value; }

    /// <summary>The window size in pixels; the reference resolution while the canvas is in no scene.</summary>
    public Vector2 ScreenSize => Scene is { } scene ? new Vector2(scene.Display.Width, scene.Display.Height) : _referenceResolution;

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor => ScaleFor(ScreenSize, _referenceResolution, _matchWidthOrHeight);

    /// <summary>The canvas rectangle's size, in canvas units.</summary>
    public Vector2 Size => ScreenSize / ScaleFactor;

    /// <summary>True unless the canvas lies below another canvas.</summary>
    public bool IsRoot => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null;

    /// <summary>The canvas's own rectangle.</summary>
    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>The scale factor for a window of <paramref name="screen"/> pixels.</summary>
    public static float ScaleFor(Vector2 screen, Vector2 reference, float matchWidthOrHeight)
    {
        float logWidth = MathF.Log2(screen.X / reference.X);
        float logHeight = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * matchWidthOrHeight));
    }

    /// <summary>A window pixel as a canvas position relative to the canvas centre (+Y up).</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screen)
    {
        Vector2 size = ScreenSize;
        return new Vector2(screen.X - (size.X / 2f), (size.Y / 2f) - screen.Y) / ScaleFactor;
    }

    /// <summary>A canvas position relative to the canvas centre as a window pixel.</summary>
    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint)
    {
        Vector2 size = ScreenSize;
        Vector2 scaled = canvasPoint * ScaleFactor;
        return new Vector2((size.X / 2f) + scaled.X, (size.Y / 2f) - scaled.Y);
    }

    /// <summary>Where a world point seen by <paramref name="camera"/> lies on the canvas, relative to its centre.</summary>
    public Vector2 WorldToCanvasPoint(Camera camera, Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(camera);
        Vector3 screen = camera.WorldToScreenPoint(world, ScreenSize);
        return ScreenToCanvasPoint(new Vector2(screen.X, screen.Y));
    }

    /// <summary>Brings the canvas and every active rectangle below it up to date with the window and the transforms.</summary>
    public void UpdateLayout()
    {
        DriveTransform();
        foreach (Transform child in Transform.ChildList)
        {
            SyncTree(child);
        }
    }

    /// <summary>Every enabled graphic of the canvas on an active object, in drawing order.</summary>
    public List<Graphic> CollectGraphics()
    {
        List<Graphic> graphics = [];
        CollectGraphics(graphics);
        return graphics;
    }

    /// <summary>Fills <paramref name="graphics"/> (cleared first) with what <see cref="CollectGraphics()"/> answers.</summary>
    public void CollectGraphics(List<Graphic> graphics)
    {
        ArgumentNullException.ThrowIfNull(graphics);
        graphics.Clear();
        Collect(Transform, graphics);
    }

    protected override void Awake() => RectTransform.DrivingCanvas = IsRoot ? this : null;

    protected override void OnEnable()
    {
        if (IsRoot && Scene is { } scene)
        {
            _registeredIn = scene;
            UiSystem.Of(scene).Register(this);
            scene.Display.Resized += UpdateLayout;
            UpdateLayout();
        }
    }

    protected override void OnDisable()
    {
        if (_registeredIn is { } scene)
        {
            UiSystem.Of(scene).Unregister(this);
            scene.Display.Resized -= UpdateLayout;
            _registeredIn = null;
        }
    }

    internal void DriveTransform()
    {
        if (!IsRoot)
        {
            return;
        }
        Vector2 screen = ScreenSize;
        float scale = ScaleFactor;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        Transform.LocalPosition = new Vector3(screen.X / 2f, screen.Y / 2f, 0f);
    }

    private static void SyncTree(Transform node)
    {
        if (!node.GameObject.ActiveSelf)
        {
            return;
        }
        node.GameObject.GetComponent<RectTransform>()?.Sync();
        foreach (Transform child in node.ChildList)
        {
            SyncTree(child);
        }
    }

    private static void Collect(Transform node, List<Graphic> graphics)
    {
        if (!node.GameObject.ActiveSelf)
        {
            return;
        }
        foreach (Component component in node.GameObject.ComponentList)
        {
            if (component is Graphic { Enabled: true, IsDestroyed: false } graphic)
            {
                graphics.Add(graphic);
            }
        }
        foreach (Transform child in node.ChildList)
        {
            Collect(child, graphics);
        }
    }
}
