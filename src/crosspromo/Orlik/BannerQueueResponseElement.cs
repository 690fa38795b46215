using Nimbrel.Serialization;

namespace Nimbrel.CrossPromo.Orlik;

/// <summary>A banner in the server's queue.</summary>
[Serializable]
public sealed class BannerQueueResponseElement : QueueResponseElement<BannerQueueResponseElement.BannerAssets>
{
    /// <summary>The banner's images.</summary>
    [Serializable]
    public sealed class BannerAssets
    {
        /// <summary>The image for phones.</summary>
        [SerializeToJsonAs("standard")]
        public string standardBannerUrl = "";

        /// <summary>The image for tablets.</summary>
        [SerializeToJsonAs("ipad")]
        public string ipadBannerUrl = "";
    }
}
