namespace PillowHop.Platform.Rendering;

/// <summary>
/// A picture a camera draws into instead of the window, shown on the UI by an image (a shop's preview of the couple).
/// It is only a description here; the window host keeps the pixels, so a headless run costs nothing.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }
}
