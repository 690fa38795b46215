namespace Nimbrel.Assets;

/// <summary>A load of a bundle of content.</summary>
public interface IBundleRequest : IAssetRequest
{
    /// <summary>The bundle, once the request succeeded.</summary>
    AssetBundle? Bundle { get; }

    /// <summary>Raised once, when the request is done, successful or not.</summary>
    event Action<IBundleRequest>? Finished;

    /// <summary>Raised as the download goes on, with the share done from 0 to 1.</summary>
    event Action<float>? ProgressUpdated;
}
