/*
 * Declares a distinct serializable type that inherits everything from AdUnitConfiguration and adds
 * nothing.
 */
namespace Nimbrel.CrossPromo;

[Serializable]
public sealed class RewardedConfiguration : AdUnitConfiguration;
