using PillowHop.Platform.Rendering.Images;
using PillowHop.Platform.Storage;
using PillowHop.Platform.UI;

namespace PillowHop.Platform.Rendering;

/// <summary>A picture ready to draw, read from a PNG or GIF: its frames as sprites and how long each shows (one frame for a still picture).</summary>
public sealed class Texture
{
    /// <summary>The largest picture file read.</summary>
    public const int MaxFileBytes = 8 * 1024 * 1024;

    private Texture(int width, int height, IReadOnlyList<Sprite> frames, IReadOnlyList<float> frameSeconds)
    {
        Width = width;
        Height = height;
        Frames = frames;
        FrameSeconds = frameSeconds;
    }

    /// <summary>The creative's width in pixels.</summary>
    public int Width { get; }

    /// <summary>The creative's height in pixels.</summary>
    public int Height { get; }

    /// <summary>The creative's frames: one for a still image, several for an animation.</summary>
    public IReadOnlyList<Sprite> Frames { get; }

    /// <summary>How long each frame shows, in seconds; one entry a frame.</summary>
    public IReadOnlyList<float> FrameSeconds { get; }

    /// <summary>The PNG or GIF at <paramref name="path"/>; null, with the reason, for a missing, oversized, unknown or damaged file.</summary>
    public static Texture? Load(string path, out string error)
    {
        try
        {
            return Decode(SafeFile.ReadRegularFile(path, MaxFileBytes), out error);
        }
        catch (FileNotFoundException)
        {
            error = "the file is missing";
            return null;
        }
        catch (IOException e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>The PNG or GIF in <paramref name="data"/>; null, with the reason, for anything else or a damaged picture.</summary>
    public static Texture? Decode(byte[] data, out string error)
    {
        try
        {
            DecodedImage image = PngDecoder.IsPng(data) ? PngDecoder.Decode(data)
                : GifDecoder.IsGif(data) ? GifDecoder.Decode(data)
                : throw new InvalidDataException("only PNG and GIF pictures are read");
            error = "";
            return new Texture(image.Width, image.Height, [.. image.Frames.Select(f => ToSprite(image.Width, image.Height, f))], image.FrameSeconds);
        }
        catch (InvalidDataException e)
        {
            error = e.Message;
            return null;
        }
    }

    private static Sprite ToSprite(int width, int height, byte[] rgba) => Sprite.Generate(width, height, (x, y) =>
    {
        int i = ((y * width) + x) * 4;
        return new Color(rgba[i] / 255f, rgba[i + 1] / 255f, rgba[i + 2] / 255f, rgba[i + 3] / 255f);
    });
}
