using System.Numerics;

namespace PillowHop.Platform.Input;

/// <summary>
/// What happened to the input between two frames, in order, handed to the frames one press or release at a time: a
/// press and release that both came between two frames are seen as a press in one frame and a release in the next,
/// so every press counts once, however short it was.
/// </summary>
public sealed class InputQueue
{
    private readonly Queue<InputEvent> _events = new();
    private InputSnapshot _state;

    /// <summary>True when every event has been handed to a frame.</summary>
    public bool IsEmpty => _events.Count == 0;

    /// <summary>The primary pointer went down at <paramref name="position"/>.</summary>
    public void PointerDown(Vector2 position) => _events.Enqueue(new InputEvent(InputEventKind.PointerDown, position));

    /// <summary>The primary pointer went up at <paramref name="position"/>.</summary>
    public void PointerUp(Vector2 position) => _events.Enqueue(new InputEvent(InputEventKind.PointerUp, position));

    /// <summary>The pointer moved to <paramref name="position"/> without a press or release.</summary>
    public void Move(Vector2 position) => _events.Enqueue(new InputEvent(InputEventKind.Move, position));

    /// <summary>"Back" (Escape) was pressed.</summary>
    public void Back() => _events.Enqueue(new InputEvent(InputEventKind.Back, default));

    /// <summary>The restart key was pressed.</summary>
    public void Restart() => _events.Enqueue(new InputEvent(InputEventKind.Restart, default));

    /// <summary>The inspector key (F12) was pressed.</summary>
    public void Inspector() => _events.Enqueue(new InputEvent(InputEventKind.Inspector, default));

    /// <summary>Ends a frame here: what is queued after it waits for the frame after the one that reaches it.</summary>
    public void EndFrame() => _events.Enqueue(new InputEvent(InputEventKind.EndFrame, default));

    /// <summary>
    /// The input of the frame that is starting: the events up to the second press or release, the second "back",
    /// inspector or restart press, or a frame's end, whichever comes first; the rest waits for the next frames.
    /// </summary>
    public InputSnapshot Next()
    {
        InputSnapshot frame = _state with { BackPressed = false, InspectorPressed = false, RestartPressed = false };
        bool pointerChanged = false;
        while (_events.TryPeek(out InputEvent next))
        {
            bool taken = next.Kind switch
            {
                InputEventKind.PointerDown or InputEventKind.PointerUp => !pointerChanged,
                InputEventKind.Back => !frame.BackPressed,
                InputEventKind.Inspector => !frame.InspectorPressed,
                InputEventKind.Restart => !frame.RestartPressed,
                _ => true,
            };
            if (!taken)
            {
                break;
            }
            _events.Dequeue();
            switch (next.Kind)
            {
                case InputEventKind.PointerDown or InputEventKind.PointerUp:
                    frame = frame with { PointerHeld = next.Kind == InputEventKind.PointerDown, Position = next.Position, HasPosition = true };
                    pointerChanged = true;
                    break;
                case InputEventKind.Move:
                    frame = frame with { Position = next.Position, HasPosition = true };
                    break;
                case InputEventKind.Back:
                    frame = frame with { BackPressed = true };
                    break;
                case InputEventKind.Inspector:
                    frame = frame with { InspectorPressed = true };
                    break;
                case InputEventKind.Restart:
                    frame = frame with { RestartPressed = true };
                    break;
            }
            if (next.Kind == InputEventKind.EndFrame)
            {
                break;
            }
        }
        _state = frame;
        return frame;
    }

    private enum InputEventKind
    {
        PointerDown,
        PointerUp,
        Move,
        Back,
        Inspector,
        Restart,
        EndFrame,
    }

    private readonly record struct InputEvent(InputEventKind Kind, Vector2 Position);
}
