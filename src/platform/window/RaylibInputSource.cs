using System.Diagnostics;
using System.Numerics;
using PillowHop.Platform.Input;
using Raylib_cs;

namespace PillowHop.Platform.Window;

/// <summary>
/// The window's input: the left mouse button, a touch, Space, Enter or a gamepad's A button as the primary pointer,
/// Escape as "back", R to restart, F12 for the inspector; Alt+Enter is the full-screen switch, not a jump. The window's events are read between frames as well as at their start, and what changed is
/// queued, so that a click or key tap that begins and ends between two frames still reaches the game. Key presses come
/// from the library's own queue; a click too short for the library to see is counted from the X server where there is
/// one.
/// </summary>
internal sealed class RaylibInputSource : IInputSource, IDisposable
{
    private readonly InputQueue _queue = new();
    private readonly X11ClickWatch? _clicks = X11ClickWatch.TryOpen();
    private bool _held;
    private bool _mouseHeld;
    private int _mouseDowns;
    private int _mouseUps;
    private Vector2 _position = new(float.NaN);

    public void Dispose() => _clicks?.Dispose();

    public InputSnapshot Poll()
    {
        Record();
        return _queue.Next();
    }

    /// <summary>
    /// Waits until <paramref name="deadline"/> (a <see cref="Stopwatch"/> timestamp), reading the window's events about
    /// every millisecond meanwhile: the native library keeps only the state of a mouse button as of its last read, so
    /// a short click is seen only when a read falls inside it.
    /// </summary>
    public void WaitUntil(long deadline)
    {
        Record();
        while (Stopwatch.GetTimestamp() < deadline)
        {
            Thread.Sleep(1);
            Raylib.PollInputEvents();
            Record();
        }
    }

    // Called after every read of the window's events; key presses come from the library's own queue, which keeps a
    // press even when the key was released before the read.
    private void Record()
    {
        bool jumpTapped = false;
        bool alt = AltHeld();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            switch ((KeyboardKey)key)
            {
                case KeyboardKey.Space:
                    jumpTapped = true;
                    break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter when !alt:
                    jumpTapped = true;
                    break;
                case KeyboardKey.R:
                    _queue.Restart();
                    break;
                case KeyboardKey.Escape:
                    _queue.Back();
                    break;
                case KeyboardKey.F12:
                    _queue.Inspector();
                    break;
            }
        }
        bool touching = Raylib.GetTouchPointCount() > 0;
        bool mouse = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (mouse != _mouseHeld)
        {
            _mouseDowns += mouse ? 1 : 0;
            _mouseUps += mouse ? 0 : 1;
            _mouseHeld = mouse;
        }
        // A click outside the window is the desktop's, not the game's.
        _clicks?.Read(counted: Raylib.IsCursorOnScreen());
        bool jumpKey = JumpKeyHeld();
        Vector2 position = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        if ((jumpKey || jumpTapped) && !touching && !mouse)
        {
            // A key tap has no position of its own; use the middle of the window so it never lands on an edge button.
            position = new Vector2(Raylib.GetScreenWidth() / 2f, Raylib.GetScreenHeight() / 2f);
        }
        if (position != _position)
        {
            _queue.Move(position);
            _position = position;
        }
        bool held = touching || mouse || jumpKey;
        if (jumpTapped && !held && !_held)
        {
            // Pressed and released since the last read.
            _queue.PointerDown(position);
            _queue.PointerUp(position);
        }
        else if (held != _held)
        {
            if (held)
            {
                _queue.PointerDown(position);
            }
            else
            {
                _queue.PointerUp(position);
            }
        }
        // Clicks the server counted and the library never showed began and ended between two of its reads.
        while (_clicks is not null && !held && !_held && _clicks.Presses > _mouseDowns && _clicks.Releases > _mouseUps)
        {
            _queue.PointerDown(position);
            _queue.PointerUp(position);
            _mouseDowns++;
            _mouseUps++;
        }
        _held = held;
    }

    /// <summary>Whether the full-screen switch (F11, or Alt+Enter) was pressed this frame.</summary>
    public static bool FullscreenPressed() =>
        Raylib.IsKeyPressed(KeyboardKey.F11) || (AltHeld() && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)));

    private static bool AltHeld() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    private static bool JumpKeyHeld()
    {
        bool enter = !AltHeld() && (Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter));
        bool pad = Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
        return Raylib.IsKeyDown(KeyboardKey.Space) || enter || pad;
    }
}
