using System.Numerics;
using System.Runtime.CompilerServices;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Input;

namespace PillowHop.Platform.UI;

/// <summary>
/// The UI of one scene: its root canvases in drawing order, and the routing of the pointer to them. Right after each
/// frame's input poll, before any per-frame hook, a press is hit-tested against the top-most graphic that catches the
/// pointer (highest sorting order first, then the last drawn); the press goes to the nearest down handler at or above
/// that graphic, and the release clicks the nearest click handler if it is the one pressed. For the whole press (down,
/// held and up frames) <see cref="PointerInput.PointerOverUi"/> is set, so game code reading the pointer ignores it.
/// </summary>
public sealed class UiSystem
{
    private static readonly ConditionalWeakTable<Scene, UiSystem> s_systems = [];

    private readonly Scene _scene;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _ordered = [];
    private readonly List<Graphic> _graphics = [];
    private bool _pressOnUi;
    private IPointerClickHandler? _pressedClick;
    private Button? _pressedButton;

    private UiSystem(Scene scene)
    {
        _scene = scene;
        scene.Input.Polled += Route;
    }

    /// <summary>The enabled root canvases, in drawing order: rising sorting order, then the order they were enabled in.</summary>
    public IReadOnlyList<Canvas> Canvases => [.. _canvases.OrderBy(c => c.SortingOrder)];

    /// <summary>The enabled root canvases in the order they were enabled, without a copy: a view for searches made every frame.</summary>
    public IReadOnlyList<Canvas> EnabledCanvases => _canvases;

    /// <summary>The UI of <paramref name="scene"/>, created on first use.</summary>
    public static UiSystem Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return s_systems.GetValue(scene, static s => new UiSystem(s));
    }

    /// <summary>Brings every canvas's layout up to date.</summary>
    public void UpdateLayout()
    {
        foreach (Canvas canvas in Ordered())
        {
            canvas.UpdateLayout();
        }
    }

    /// <summary>The top-most graphic under a screen point that catches the pointer, or null; brings the layout up to date first.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        UpdateLayout();
        List<Canvas> canvases = Ordered();
        List<Graphic> graphics = _graphics;
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            canvases[c].CollectGraphics(graphics);
            for (int g = graphics.Count - 1; g >= 0; g--)
            {
                Graphic graphic = graphics[g];
                if (graphic.RaycastTarget && Contains(graphic.RectTransform, screen) && CanvasGroup.Effective(graphic.GameObject).BlocksRaycasts)
                {
                    return graphic;
                }
            }
        }
        return null;
    }

    /// <summary>The canvases in drawing order, in a list kept for the purpose; the same order as <see cref="Canvases"/>.</summary>
    internal List<Canvas> Ordered()
    {
        _ordered.Clear();
        foreach (Canvas canvas in _canvases)
        {
            // Insertion after every canvas of the same or a lower order keeps the order of enabling among equals.
            int i = _ordered.Count;
            while (i > 0 && _ordered[i - 1].SortingOrder > canvas.SortingOrder)
            {
                i--;
            }
            _ordered.Insert(i, canvas);
        }
        return _ordered;
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    private void Route(PointerInput input)
    {
        if (input.PointerDown)
        {
            Press(input.Position);
        }
        if (_pressOnUi && (input.PointerDown || input.PointerHeld || input.PointerUp))
        {
            input.PointerOverUi = true;
        }
        if (input.PointerUp)
        {
            Release(input.Position);
        }
    }

    private void Press(Vector2 position)
    {
        Graphic? hit = Raycast(position);
        _pressOnUi = hit is not null;
        if (hit is null)
        {
            return;
        }
        var pointer = new PointerEvent(position, hit);
        _pressedClick = Handler<IPointerClickHandler>(hit);
        _pressedButton = _pressedClick as Button;
        Safely(() => Handler<IPointerDownHandler>(hit)?.OnPointerDown(pointer));
    }

    private void Release(Vector2 position)
    {
        IPointerClickHandler? pressed = _pressedClick;
        if (_pressedButton is not null)
        {
            _pressedButton.IsPressed = false;
        }
        _pressOnUi = false;
        _pressedClick = null;
        _pressedButton = null;
        if (pressed is null)
        {
            return;
        }
        Graphic? hit = Raycast(position);
        if (hit is not null && Handler<IPointerClickHandler>(hit) == pressed)
        {
            Safely(() => pressed.OnPointerClick(new PointerEvent(position, hit)));
        }
    }

    private static bool Contains(RectTransform rect, Vector2 screen) =>
        Matrix3x2.Invert(rect.ScreenMatrix, out Matrix3x2 toLocal) && rect.Rect.Contains(Vector2.Transform(screen, toLocal));

    // The nearest live component of type T on the hit graphic's object or above it.
    private static T? Handler<T>(Graphic hit) where T : class
    {
        for (Transform? t = hit.Transform; t is not null; t = t.Parent)
        {
            foreach (T handler in t.GameObject.GetComponents<T>())
            {
                if (handler is not Behaviour behaviour || behaviour.IsActiveAndEnabled)
                {
                    return handler;
                }
            }
        }
        return null;
    }

    private void Safely(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (_scene.ErrorHandler is not null)
        {
            _scene.ErrorHandler(e);
        }
    }
}
