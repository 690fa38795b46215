using Nimbrel.Config;

namespace Nimbrel.CrossPromo;

/// <summary>The "CrossPromo" node: the waterfall source class, the ad units' settings and the download limit.</summary>
public sealed class CrossPromoConfigNode : ConfigNode
{
    /// <summary>The node's key in the configuration.</summary>
    public const string NodeKey = "CrossPromo";

    /// <summary>The name of the class that delivers the waterfalls; without one the service does not start.</summary>
    public string waterfallsSource = "";

    /// <summary>The embedded square's settings.</summary>
    public EmbeddedSquareAdUnitConfiguration embeddedSquareConfiguration = new();

    /// <summary>The banner's settings.</summary>
    public BannerAdUnitConfiguration bannerConfiguration = new();

    /// <summary>The interstitial's settings.</summary>
    public InterstitialConfiguration interstitialConfiguration = new();

    /// <summary>The rewarded ad's settings.</summary>
    public RewardedConfiguration rewardedConfiguration = new();

    /// <summary>Read by the other mobile platform's builds only; kept so the document round-trips.</summary>
    public string iosSchemaTranslationUrl = "";

    /// <summary>How many ad files are downloaded at the same time.</summary>
    public int maximumConcurrentDownloads = 3;

    /// <inheritdoc/>
    public override string Key => NodeKey;
}
