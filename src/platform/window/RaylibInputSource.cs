using System.Numerics;
using PillowHop.Platform.Input;
using Raylib_cs;

namespace PillowHop.Platform.Window;

/// <summary>
/// The window's input: the left mouse button, a touch, Space, Enter or a gamepad's A button as the primary pointer,
/// Escape as "back", R to restart, F12 for the inspector. Alt+Enter is the full-screen switch, not a jump.
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    public InputSnapshot Poll()
    {
        bool touching = Raylib.GetTouchPointCount() > 0;
        Vector2 position = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        bool mouse = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool held = touching || mouse || JumpKeyHeld();
        if (held && !touching && !mouse)
        {
            // A key or button press has no position of its own; use the middle of the window so it never lands on an edge button.
            position = new Vector2(Raylib.GetScreenWidth() / 2f, Raylib.GetScreenHeight() / 2f);
        }
        return new InputSnapshot(held, position, HasPosition: true, BackPressed: Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            InspectorPressed = Raylib.IsKeyPressed(KeyboardKey.F12),
            RestartPressed = Raylib.IsKeyPressed(KeyboardKey.R),
        };
    }

    private static bool JumpKeyHeld()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool enter = !alt && (Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter));
        bool pad = Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
        return Raylib.IsKeyDown(KeyboardKey.Space) || enter || pad;
    }

    /// <summary>Whether the full-screen switch (F11, or Alt+Enter) was pressed this frame.</summary>
    public static bool FullscreenPressed()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        return Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)));
    }
}
