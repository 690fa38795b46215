using System.Numerics;

namespace PillowHop.Platform.Input;

/// <summary>
/// The primary pointer and the keys the game reads, as of this frame. A host feeds it through an
/// <see cref="IInputSource"/>; a tap from the mouse, a touch or the Space key all count as the pointer.
/// Positions are in window pixels, origin at the top left.
/// </summary>
public sealed class PointerInput
{
    private bool _wasHeld;

    /// <summary>Where the input comes from; without a source the pointer stays up.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>True in the frame the pointer went down.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>True while the pointer is down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>True in the frame the pointer went up.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>The pointer position in window pixels.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>True in the frame "back" was asked for (Escape).</summary>
    public bool BackPressed { get; private set; }

    /// <summary>True in the frame the inspector key (F12) was pressed.</summary>
    public bool InspectorPressed { get; private set; }

    /// <summary>True in the frame after the restart key was pressed.</summary>
    public bool RestartPressed { get; private set; }

    /// <summary>
    /// Set by the UI in every frame of a press (down, held and up) that began on a UI graphic catching the pointer,
    /// so that game code reading the pointer does not react to a tap meant for a button or a panel.
    /// </summary>
    public bool PointerOverUi { get; set; }

    /// <summary>Raised at the end of each frame's poll, before any per-frame hook runs; the UI routes the pointer from here.</summary>
    public event Action<PointerInput>? Polled;

    internal void BeginFrame()
    {
        InputSnapshot state = Source?.Poll() ?? default;
        PointerDown = state.PointerHeld && !_wasHeld;
        PointerUp = !state.PointerHeld && _wasHeld;
        PointerHeld = state.PointerHeld;
        _wasHeld = state.PointerHeld;
        if (state.PointerHeld || PointerUp || state.HasPosition)
        {
            Position = state.Position;
        }
        BackPressed = state.BackPressed;
        InspectorPressed = state.InspectorPressed;
        RestartPressed = state.RestartPressed;
        PointerOverUi = false;
        Polled?.Invoke(this);
    }
}
