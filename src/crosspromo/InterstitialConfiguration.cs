namespace Nimbrel.CrossPromo;

/// <summary>The interstitial's settings.</summary>
[Serializable]
public sealed class InterstitialConfiguration : AdUnitConfiguration;
