namespace Halvern.HyperCasual;

/// <summary>The house-ad source of the process. Until the cross-promotion service is bound here there are no house ads.</summary>
public static class HouseAds
{
    public static IHouseAdSource Source { get; set; } = new NoHouseAds();

    internal static void Reset() => Source = new NoHouseAds();

    public static IHouseAd? GetAd(HouseAdUnit unit) => Source.GetAd(unit);

    private sealed class NoHouseAds : IHouseAdSource
    {
        public IHouseAd? GetAd(HouseAdUnit unit) => null;
    }
}
