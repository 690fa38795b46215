namespace Halvern.HyperCasual;

/// <summary>The house ads of the loaded scene's run, from the source its <see cref="SdkSetup"/> names.</summary>
public static class HouseAds
{
    public static IHouseAd? GetAd(HouseAdUnit unit) => SdkSetup.Current.HouseAdSource.GetAd(unit);
}
