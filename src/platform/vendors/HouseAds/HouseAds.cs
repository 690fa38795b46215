namespace PillowHop.Platform.Vendors.HouseAds;

/// <summary>The process's house-ad presenter, as the SDK reaches it: the in-window presenter on the active scene unless a test puts another here.</summary>
public static class HouseAds
{
    public static IHouseAdPresenter Presenter { get; set; } = new HouseAdPresenter();
}
