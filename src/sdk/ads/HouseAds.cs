namespace Halvern.HyperCasual;

/// <summary>The house-ad source of the process: the cross-promotion service, unless a test puts another here.</summary>
public static class HouseAds
{
    public static IHouseAdSource Source { get; set; } = new CrossPromoHouseAdSource();

    internal static void Reset() => Source = new CrossPromoHouseAdSource();

    public static IHouseAd? GetAd(HouseAdUnit unit) => Source.GetAd(unit);
}
