namespace Nimbrel.Assets;

/// <summary>A load of a bundle.</summary>
public sealed class BundleRequest : AssetRequest<IBundleRequest>, IBundleRequest
{
    public AssetBundle? Bundle { get; internal set; }
}
