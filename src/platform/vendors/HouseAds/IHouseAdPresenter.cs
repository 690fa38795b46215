namespace PillowHop.Platform.Vendors.HouseAds;

/// <summary>
/// Shows the publisher's house ads: a bottom banner, interstitials and rewarded videos, each drawn from a downloaded
/// creative. The host page is only required to be on the device; no page, markup or script is ever run. Banner and
/// interstitial events go to the receivers registered under <see cref="BannerReceiverName"/> and
/// <see cref="InterstitialReceiverName"/>; rewarded events go to the listener passed with the ad. Main thread.
/// </summary>
public interface IHouseAdPresenter
{
    const string BannerReceiverName = "core_CrossPromo_banners";

    const string InterstitialReceiverName = "core_CrossPromo_Interstitials";

    /// <summary>The key of the content file's local path in the content JSON object.</summary>
    const string ContentAssetKey = "$asset_path_0$";

    void RegisterReceiver(string name, IHouseAdReceiver receiver);

    void RemoveReceiver(string name);

    void ShowBanner(string bannerId, string hostPagePath, string contentJson);

    void HideBanner();

    void UnloadBanner();

    void ShowInterstitial(string adId, string hostPagePath, string contentJson);

    void ShowRewarded(string adId, string hostPagePath, string contentJson, IHouseAdListener listener);
}
