namespace PillowHop.Platform.Engine;

/// <summary>The size of the window (or the virtual screen of the headless host), in pixels.</summary>
public sealed class Display
{
    public int Width { get; private set; } = 720;

    public int Height { get; private set; } = 1280;

    /// <summary>Dots per inch, for sizes given in physical units.</summary>
    public float Dpi { get; set; } = 96f;

    /// <summary>
    /// The monitor's pixels per inch across and down, when the platform knows its physical size; null otherwise (the
    /// headless host, or a monitor that reports no size).
    /// </summary>
    public (float X, float Y)? PhysicalDpi { get; set; }

    public float Aspect => (float)Width / Height;

    /// <summary>Raised after the size changed.</summary>
    public event Action? Resized;

    public void SetSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (width == Width && height == Height)
        {
            return;
        }
        Width = width;
        Height = height;
        Resized?.Invoke();
    }
}
