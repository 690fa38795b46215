using Nimbrel.Serialization;

namespace Nimbrel.CrossPromo.Orlik;

/// <summary>An embedded square in the server's queue.</summary>
[Serializable]
public sealed class EmbeddedSquareQueueResponseElement : QueueResponseElement<EmbeddedSquareQueueResponseElement.EmbeddedSquareAssets>
{
    /// <summary>The square's files.</summary>
    [Serializable]
    public sealed class EmbeddedSquareAssets
    {
        /// <summary>The clip's address.</summary>
        [SerializeToJsonAs("video")]
        public string videoUrl = "";
    }
}
