namespace Nimbrel.CrossPromo;

/// <summary>The four kinds of house ad; the numbers are part of the configuration and of the mechanisms' calls.</summary>
public enum AdUnit
{
    /// <summary>The small square clip drawn into a texture of the game's scene.</summary>
    EmbeddedSquare = 0,
    /// <summary>The strip at the edge of the screen.</summary>
    Banner = 1,
    /// <summary>The full-screen ad between levels.</summary>
    Interstitial = 2,
    /// <summary>The full-screen ad watched for a reward.</summary>
    Rewarded = 3,
}
