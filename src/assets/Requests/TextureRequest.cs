using PillowHop.Platform.Rendering;

namespace Nimbrel.Assets;

/// <summary>A load of a picture.</summary>
public sealed class TextureRequest : AssetRequest, ITextureRequest
{
    public Texture? LoadedTexture { get; internal set; }

    public event Action<ITextureRequest>? Finished;

    public event Action<float>? ProgressUpdated;

    private protected override void RaiseProgress(float progress) => ProgressUpdated?.Invoke(progress);

    private protected override void RaiseFinished() => Finished?.Invoke(this);
}
