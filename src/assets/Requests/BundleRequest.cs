namespace Nimbrel.Assets;

/// <summary>A load of a bundle.</summary>
public sealed class BundleRequest : AssetRequest, IBundleRequest
{
    public AssetBundle? Bundle { get; internal set; }

    public event Action<IBundleRequest>? Finished;

    public event Action<float>? ProgressUpdated;

    private protected override void RaiseProgress(float progress) => ProgressUpdated?.Invoke(progress);

    private protected override void RaiseFinished() => Finished?.Invoke(this);
}
