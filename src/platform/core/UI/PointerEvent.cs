using System.Numerics;

namespace PillowHop.Platform.UI;

/// <summary>A pointer press or click on the UI: where it happened (window pixels) and the graphic it hit.</summary>
public readonly record struct PointerEvent(Vector2 ScreenPosition, Graphic Hit);
