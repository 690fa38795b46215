namespace Halvern.HyperCasual;

/// <summary>The kinds of house ad a mechanism asks for.</summary>
public enum HouseAdUnit
{
    Banner,
    Interstitial,
    Rewarded,
}
