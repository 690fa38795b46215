using PillowHop.Platform.Rendering;
using Raylib_cs;

namespace PillowHop.Platform.Window;

/// <summary>The GPU side of the scene's render textures, made on first use and kept for the window's life.</summary>
internal sealed class RenderTargets : IDisposable
{
    private readonly Dictionary<RenderTexture, RenderTexture2D> _targets = [];

    public RenderTexture2D Get(RenderTexture texture)
    {
        if (!_targets.TryGetValue(texture, out RenderTexture2D target))
        {
            target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
            // Previews are drawn larger than shown; smooth filtering makes the shrink act as anti-aliasing.
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            _targets[texture] = target;
        }
        return target;
    }

    public void Dispose()
    {
        foreach (RenderTexture2D target in _targets.Values)
        {
            Raylib.UnloadRenderTexture(target);
        }
        _targets.Clear();
    }
}
