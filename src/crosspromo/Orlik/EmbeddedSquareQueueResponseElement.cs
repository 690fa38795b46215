/*
 * Supplies the embedded square's assets type to the generic queue element, with one address under
 * "video".
 */
using Nimbrel.Serialization;

namespace Nimbrel.CrossPromo.Orlik;

[Serializable]
public sealed class EmbeddedSquareQueueResponseElement : QueueResponseElement<EmbeddedSquareQueueResponseElement.EmbeddedSquareAssets>
{
    [Serializable]
    public sealed class EmbeddedSquareAssets
    {
        [SerializeToJsonAs("video")]
        public string videoUrl = "";
    }
}
