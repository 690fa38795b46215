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
        Texture2D texture = Raylib.LoadTexture(file);
        return Smooth(texture);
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
            return Smooth(Raylib.LoadTextureFromImage(image));
        }
    }

    private static Texture2D Smooth(Texture2D texture)
    {
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
