using PillowHop.Platform.Rendering;

namespace PillowHop.Platform.UI;

/// <summary>
/// A picture for images: a texture resource under content/ (PNG or JPEG, by path without extension) or pixels made in
/// code. Sprites never change, so copies of a template share them.
/// </summary>
public sealed class Sprite
{
    /// <summary>The extensions tried for a texture resource, in this order.</summary>
    public static readonly IReadOnlyList<string> TextureExtensions = [".png", ".jpg", ".jpeg"];

    private readonly byte[]? _pixels;

    private Sprite(string? resourcePath, int width, int height, byte[]? pixels)
    {
        ResourcePath = resourcePath;
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    /// <summary>The texture resource path, or null for generated pixels.</summary>
    public string? ResourcePath { get; }

    /// <summary>The width of generated pixels; 0 for a resource, whose size the renderer reads from the file.</summary>
    public int Width { get; }

    /// <summary>The height of generated pixels; 0 for a resource.</summary>
    public int Height { get; }

    /// <summary>The generated pixels, four bytes (red, green, blue, alpha) each, row by row from the top; null for a resource.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>A sprite showing the texture resource at <paramref name="resourcePath"/>, such as "Sprites/coin".</summary>
    public static Sprite FromResource(string resourcePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(resourcePath);
        return new Sprite(resourcePath, 0, 0, null);
    }

    /// <summary>A sprite of <paramref name="width"/> by <paramref name="height"/> pixels, each coloured by <paramref name="pixel"/>(x, y) from the top left.</summary>
    public static Sprite Generate(int width, int height, Func<int, int, Color> pixel)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(pixel);
        byte[] rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Color c = pixel(x, y);
                int i = ((y * width) + x) * 4;
                rgba[i] = To8(c.R);
                rgba[i + 1] = To8(c.G);
                rgba[i + 2] = To8(c.B);
                rgba[i + 3] = To8(c.A);
            }
        }
        return new Sprite(null, width, height, rgba);
    }

    private static byte To8(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
