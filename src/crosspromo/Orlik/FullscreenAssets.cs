using Nimbrel.Serialization;

namespace Nimbrel.CrossPromo.Orlik;

/// <summary>The files of an interstitial or rewarded ad: its page and its video.</summary>
[Serializable]
public sealed class FullscreenAssets
{
    [SerializeToJsonAs("html")]
    public string htmlUrl = "";

    [SerializeToJsonAs("video")]
    public string videoUrl = "";
}
