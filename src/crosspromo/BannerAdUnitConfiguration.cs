/*
 * Inherits all its settings from AdUnitConfiguration and adds none for banners.
 */
namespace Nimbrel.CrossPromo;

[Serializable]
public sealed class BannerAdUnitConfiguration : AdUnitConfiguration;
