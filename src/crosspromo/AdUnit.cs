namespace Nimbrel.CrossPromo;

/// <summary>The four kinds of house ad; the numbers are part of the configuration and of the mechanisms' calls.</summary>
public enum AdUnit
{
    EmbeddedSquare = 0,
    Banner = 1,
    Interstitial = 2,
    Rewarded = 3,
}
