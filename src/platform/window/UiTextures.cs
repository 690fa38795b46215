using PillowHop.Platform.Content;
using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.UI;
using Raylib_cs;

namespace PillowHop.Platform.Window;

/// <summary>The textures of UI sprites, uploaded on first use: one per resource path and one per generated sprite.</summary>
internal sealed unsafe class UiTextures : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _resources = [];
    private readonly Dictionary<Sprite, Texture2D> _generated = [];

    /// <summary>The sprite's texture, or null when its resource is missing (the image then shows its plain colour).</summary>
    public Texture2D? Get(Sprite sprite)
    {
        if (sprite.ResourcePath is { } path)
        {
            if (!_resources.TryGetValue(path, out Texture2D? loaded))
            {
                loaded = LoadResource(path);
                _resources[path] = loaded;
            }
            return loaded;
        }
        if (!_generated.TryGetValue(sprite, out Texture2D texture))
        {
            texture = Upload(sprite);
            _generated[sprite] = texture;
        }
        return texture;
    }

    public void Dispose()
    {
        foreach (Texture2D? texture in _resources.Values)
        {
            if (texture is { } t)
            {
                Raylib.UnloadTexture(t);
            }
        }
        foreach (Texture2D texture in _generated.Values)
        {
            Raylib.UnloadTexture(texture);
        }
        _resources.Clear();
        _generated.Clear();
    }

    private static Texture2D? LoadResource(string path)
    {
        string? file = Resources.Locate(path, Sprite.TextureExtensions);
        if (file is null)
        {
            EngineConsole.LogWarning($"UI sprite \"{path}\" was not found under {Resources.Root}; drawing its colour only.");
            return null;
        }
        Raylib_cs.Image image = Raylib.LoadImage(file);
        try
        {
            return Smooth(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static Texture2D Upload(Sprite sprite)
    {
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Smooth(image);
        }
    }

    /// <summary>
    /// A trilinear texture of the image with its mipmaps. They are made here rather than by the graphics driver, whose
    /// first mipmap generation costs a software renderer a fifth of a second.
    /// </summary>
    internal static Texture2D Smooth(Raylib_cs.Image image)
    {
        Raylib_cs.Image copy = Raylib.ImageCopy(image);
        try
        {
            Raylib.ImageMipmaps(&copy);
            Texture2D texture = Raylib.LoadTextureFromImage(copy);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
        finally
        {
            Raylib.UnloadImage(copy);
        }
    }
}
