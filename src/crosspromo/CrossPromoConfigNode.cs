using Nimbrel.Config;

namespace Nimbrel.CrossPromo;

/// <summary>The "CrossPromo" node: the waterfall source class, the ad units' settings and the download limit.</summary>
public sealed class CrossPromoConfigNode : ConfigNode
{
    public const string NodeKey = "CrossPromo";

    public string waterfallsSource = "";

    public EmbeddedSquareAdUnitConfiguration embeddedSquareConfiguration = new();

    public BannerAdUnitConfiguration bannerConfiguration = new();

    public InterstitialConfiguration interstitialConfiguration = new();

    public RewardedConfiguration rewardedConfiguration = new();

    /// <summary>Read by the other mobile platform's builds only; kept so the document round-trips.</summary>
    public string iosSchemaTranslationUrl = "";

    public int maximumConcurrentDownloads = 3;

    public override string Key => NodeKey;
}
