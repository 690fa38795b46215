using PillowHop.Platform.Rendering;

namespace Nimbrel.Assets;

/// <summary>A load of a picture (PNG, or the frames of a GIF).</summary>
public interface ITextureRequest : IAssetRequest
{
    /// <summary>The picture, once the request succeeded.</summary>
    Texture? LoadedTexture { get; }

    /// <summary>Raised once, when the request is done, successful or not.</summary>
    event Action<ITextureRequest>? Finished;

    /// <summary>Raised as the download goes on, with the share done from 0 to 1.</summary>
    event Action<float>? ProgressUpdated;
}
