using System.Numerics;
using PillowHop.Platform.Input;
using Raylib_cs;

namespace PillowHop.Platform.Window;

/// <summary>The window's input: the left mouse button, a touch or the Space key as the primary pointer, Escape as "back", F12 for the inspector.</summary>
internal sealed class RaylibInputSource : IInputSource
{
    public InputSnapshot Poll()
    {
        bool touching = Raylib.GetTouchPointCount() > 0;
        Vector2 position = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        bool held = touching || Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsKeyDown(KeyboardKey.Space);
        if (Raylib.IsKeyDown(KeyboardKey.Space) && !touching && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            // A key tap has no position of its own; use the middle of the window so it never lands on an edge button.
            position = new Vector2(Raylib.GetScreenWidth() / 2f, Raylib.GetScreenHeight() / 2f);
        }
        return new InputSnapshot(held, position, HasPosition: true, BackPressed: Raylib.IsKeyPressed(KeyboardKey.Escape)) { InspectorPressed = Raylib.IsKeyPressed(KeyboardKey.F12) };
    }
}
