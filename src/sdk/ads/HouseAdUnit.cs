namespace Halvern.HyperCasual;

/// <summary>The kinds of house ad a mechanism asks for.</summary>
public enum HouseAdUnit
{
    /// <summary>A house banner.</summary>
    Banner,
    /// <summary>A house interstitial.</summary>
    Interstitial,
    /// <summary>A house rewarded video.</summary>
    Rewarded,
}
