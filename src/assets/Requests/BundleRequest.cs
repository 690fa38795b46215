namespace Nimbrel.Assets;

/// <summary>A load of a bundle.</summary>
public sealed class BundleRequest : AssetRequest<IBundleRequest>, IBundleRequest
{
    /// <summary>The bundle loaded, once the request succeeded.</summary>
    public AssetBundle? Bundle { get; internal set; }
}
