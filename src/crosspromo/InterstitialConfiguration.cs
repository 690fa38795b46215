/*
 * Inherits all its settings from AdUnitConfiguration and adds none for interstitials.
 */
namespace Nimbrel.CrossPromo;

[Serializable]
public sealed class InterstitialConfiguration : AdUnitConfiguration;
