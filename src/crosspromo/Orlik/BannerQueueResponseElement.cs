/*
 * Supplies the banner's assets type to the generic queue element, reading two addresses from the
 * keys "standard" and "ipad".
 */
using Nimbrel.Serialization;

namespace Nimbrel.CrossPromo.Orlik;

[Serializable]
public sealed class BannerQueueResponseElement : QueueResponseElement<BannerQueueResponseElement.BannerAssets>
{
    [Serializable]
    public sealed class BannerAssets
    {
        [SerializeToJsonAs("standard")]
        public string standardBannerUrl = "";

        [SerializeToJsonAs("ipad")]
        public string ipadBannerUrl = "";
    }
}
