using System.Numerics;

namespace PillowHop.Platform.Input;

/// <summary>Where pointer and key states come from: the window, or a script in the headless host.</summary>
public interface IInputSource
{
    /// <summary>Reads the state for the frame that is starting.</summary>
    InputSnapshot Poll();
}

/// <summary>The raw input of one frame.</summary>
/// <param name="PointerHeld">Whether the primary pointer (mouse button, touch or Space) is down.</param>
/// <param name="Position">The pointer position in window pixels.</param>
/// <param name="HasPosition">Whether <paramref name="Position"/> is known (a mouse hovering has one).</param>
/// <param name="BackPressed">Whether "back" (Escape) was pressed since the last frame.</param>
public readonly record struct InputSnapshot(bool PointerHeld, Vector2 Position, bool HasPosition, bool BackPressed)
{
    /// <summary>Whether the inspector key (F12) was pressed since the last frame.</summary>
    public bool InspectorPressed { get; init; }

    /// <summary>Whether the restart key (R) was pressed since the last frame.</summary>
    public bool RestartPressed { get; init; }
}
