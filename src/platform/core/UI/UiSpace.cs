using System.Numerics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Rendering;

namespace PillowHop.Platform.UI;

/// <summary>
/// Conversions between the spaces the UI meets: screen (window pixels, origin top left, +Y down, as the pointer and
/// <see cref="Camera.WorldToScreenPoint"/> give them), UI world (window pixels, origin lower left, +Y up: where UI
/// transforms live) and a rectangle's own space.
/// </summary>
public static class UiSpace
{
    /// <summary>A screen point of <paramref name="scene"/>'s window as a UI world point.</summary>
    public static Vector3 ScreenToWorld(Scene scene, Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return new Vector3(screen.X, scene.Display.Height - screen.Y, 0f);
    }

    /// <summary>A UI world point as a screen point of <paramref name="scene"/>'s window.</summary>
    public static Vector2 WorldToScreen(Scene scene, Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return new Vector2(world.X, scene.Display.Height - world.Y);
    }

    /// <summary>The screen point of a 3D world point seen through <paramref name="camera"/>, in its scene's window.</summary>
    public static Vector2 WorldToScreenPoint(Camera camera, Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(camera);
        Display display = camera.Scene?.Display ?? throw new InvalidOperationException("The camera is not in a scene.");
        Vector3 screen = camera.WorldToScreenPoint(world, new Vector2(display.Width, display.Height));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// A screen point in <paramref name="rect"/>'s own space (the pivot is the origin); false, with zero, when the
    /// rectangle is in no scene or is scaled flat so that no point maps into it.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, out Vector2 local)
    {
        ArgumentNullException.ThrowIfNull(rect);
        local = Vector2.Zero;
        if (rect.Scene is null || !Matrix3x2.Invert(rect.LocalToScreenMatrix, out Matrix3x2 toLocal))
        {
            return false;
        }
        local = Vector2.Transform(screen, toLocal);
        return true;
    }

    /// <summary>A screen point as a UI world point on <paramref name="rect"/>'s plane; false when it has no scene.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screen, out Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(rect);
        world = Vector3.Zero;
        if (rect.Scene is not { } scene)
        {
            return false;
        }
        rect.SyncChain();
        world = ScreenToWorld(scene, screen) with { Z = rect.Transform.Position.Z };
        return true;
    }

    /// <summary>True when a screen point falls inside <paramref name="rect"/> as it is drawn.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screen) =>
        ScreenPointToLocalPointInRectangle(rect, screen, out Vector2 local) && rect.Rect.Contains(local);
}
