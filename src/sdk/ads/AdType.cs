namespace Halvern.HyperCasual;

/// <summary>The ad formats; the names are the "ad_type" values of the ad analytics.</summary>
public enum AdType
{
#pragma warning disable IDE1006 // The lower-case names are the analytics values.
    /// <summary>A full-screen interstitial.</summary>
    interstitial = 0,
    /// <summary>A rewarded video.</summary>
    rewarded = 1,
    /// <summary>A banner.</summary>
    banner = 2,
#pragma warning restore IDE1006
}
