using PillowHop.Platform.Engine;
using PillowHop.Platform.Rendering;

namespace PillowHop.Platform.UI;

/// <summary>
/// A clickable control: a pointer that goes down and up on its graphics runs <see cref="OnClick"/>, when the button
/// is interactable and no canvas group above it forbids it. While pressed its target graphic is drawn darker, and
/// while it cannot be used, faded.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerClickHandler
{
    [SerializeField]
    private bool _interactable = true;

    [SerializeField]
    private Graphic? _targetGraphic;

    [SerializeField]
    private Color _pressedTint = new(0.78f, 0.78f, 0.78f);

    [SerializeField]
    private Color _disabledTint = new(0.8f, 0.8f, 0.8f, 0.5f);

    private readonly UiEvent _onClick = new();

    /// <summary>The listeners run on each click.</summary>
    public UiEvent OnClick => _onClick;

    /// <summary>Whether the button reacts to the pointer; a button that does not still catches it.</summary>
    public bool Interactable { get => _interactable; set => _interactable = value; }

    /// <summary>The graphic tinted by the button's state: the one set, or the first graphic on the button's object.</summary>
    public Graphic? TargetGraphic { get => _targetGraphic ?? GetComponent<Graphic>(); set => _targetGraphic = value; }

    /// <summary>The tint of the target graphic while the button is held down.</summary>
    public Color PressedTint { get => _pressedTint; set => _pressedTint = value; }

    /// <summary>The tint of the target graphic while the button cannot be used.</summary>
    public Color DisabledTint { get => _disabledTint; set => _disabledTint = value; }

    /// <summary>True while a press that began on the button is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The tint for the button's current state.</summary>
    public Color CurrentTint => !IsInteractable() ? _disabledTint : IsPressed ? _pressedTint : Color.White;

    /// <summary>True when the button is interactable, active and enabled, and no canvas group above it forbids it.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.Effective(GameObject).Interactable;

    /// <summary>Clicks the button from code, as a tap would; nothing happens when it cannot be used.</summary>
    public void Click()
    {
        if (IsInteractable())
        {
            _onClick.Invoke();
        }
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent pointer) => IsPressed = IsInteractable();

    void IPointerClickHandler.OnPointerClick(PointerEvent pointer) => Click();

    protected override void OnDisable() => IsPressed = false;
}
