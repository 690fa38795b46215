namespace PillowHop.Platform.Rendering.Images;

/// <summary>Decoded frames of a picture, each four bytes (red, green, blue, alpha) per pixel from the top left, with their display times.</summary>
public sealed record DecodedImage(int Width, int Height, IReadOnlyList<byte[]> Frames, IReadOnlyList<float> FrameSeconds)
{
    /// <summary>The largest width or height accepted from a creative.</summary>
    public const int MaxSide = 2048;

    /// <summary>The most frames kept from an animation.</summary>
    public const int MaxFrames = 240;

    internal static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
        {
            throw new InvalidDataException($"A picture of {width} by {height} pixels is not accepted.");
        }
    }
}
