using Nimbrel.Serialization;

namespace Nimbrel.CrossPromo.Orlik;

/// <summary>The files of an interstitial or rewarded ad: its page and its video.</summary>
[Serializable]
public sealed class FullscreenAssets
{
    /// <summary>The address of the page that plays the ad.</summary>
    [SerializeToJsonAs("html")]
    public string htmlUrl = "";

    /// <summary>The clip's address.</summary>
    [SerializeToJsonAs("video")]
    public string videoUrl = "";
}
