namespace Halvern.HyperCasual;

/// <summary>The house ads of the loaded scene's run, from the source its <see cref="SdkSetup"/> names.</summary>
public static class HouseAds
{
    /// <summary>A house ad of the unit from the loaded run's source (<see cref="SdkSetup.HouseAdSource"/>), or null when it has none ready.</summary>
    public static IHouseAd? GetAd(HouseAdUnit unit) => SdkSetup.Current.HouseAdSource.GetAd(unit);
}
