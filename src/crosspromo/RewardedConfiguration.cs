namespace Nimbrel.CrossPromo;

/// <summary>The rewarded ad's settings.</summary>
[Serializable]
public sealed class RewardedConfiguration : AdUnitConfiguration;
