using System.Numerics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Rendering;

namespace PillowHop.Platform.UI;

/// <summary>
/// Something drawn on a canvas over its object's rectangle: a colour, and whether it catches the pointer. The colour
/// drawn is the own colour, tinted by the button it belongs to and faded by the canvas groups above it.
/// </summary>
public abstract class Graphic : Behaviour
{
    [SerializeField]
    private Color _color = Color.White;

    [SerializeField]
    private bool _raycastTarget;

    private protected Graphic(bool raycastTarget) => _raycastTarget = raycastTarget;

    /// <summary>The graphic's own colour and opacity.</summary>
    public Color Color { get => _color; set => _color = value; }

    /// <summary>Whether the graphic catches the pointer (and so hides it from what lies below and from the game).</summary>
    public bool RaycastTarget { get => _raycastTarget; set => _raycastTarget = value; }

    /// <summary>The object's rectangle, added if it has none.</summary>
    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>The colour to draw: tinted by the owning button's state and faded by canvas groups.</summary>
    public Color DrawColor
    {
        get
        {
            Color c = _color;
            if (GetComponent<Button>() is { } button && button.TargetGraphic == this)
            {
                Color tint = button.CurrentTint;
                c = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
            }
            return c.WithAlpha(c.A * CanvasGroup.Effective(GameObject).Alpha);
        }
    }

    /// <summary>True when <paramref name="screen"/> (window pixels) falls inside the graphic's rectangle as drawn.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => UiSpace.RectangleContainsScreenPoint(RectTransform, screen);

    protected override void Awake() => RectTransform.Of(GameObject);
}
