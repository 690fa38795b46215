namespace PillowHop.Platform.Vendors.HouseAds;

/// <summary>The loaded run's house-ad presenter, as the SDK reaches it.</summary>
public static class HouseAds
{
    /// <summary>The loaded run's house-ad presenter.</summary>
    public static IHouseAdPresenter Presenter => VendorSet.Current.HouseAdPresenter;
}
