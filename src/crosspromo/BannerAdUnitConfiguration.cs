namespace Nimbrel.CrossPromo;

/// <summary>The banner's settings.</summary>
[Serializable]
public sealed class BannerAdUnitConfiguration : AdUnitConfiguration;
