using PillowHop.Platform.Rendering;

namespace Nimbrel.Assets;

/// <summary>A load of a picture.</summary>
public sealed class TextureRequest : AssetRequest<ITextureRequest>, ITextureRequest
{
    /// <summary>The picture loaded, once the request succeeded.</summary>
    public Texture? LoadedTexture { get; internal set; }
}
