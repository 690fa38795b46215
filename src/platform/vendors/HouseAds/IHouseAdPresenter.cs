namespace PillowHop.Platform.Vendors.HouseAds;

/// <summary>
/// Shows the publisher's house ads: a bottom banner, interstitials and rewarded videos, each drawn from a downloaded
/// creative. The host page is only required to be on the device; no page, markup or script is ever run. Banner and
/// interstitial events go to the receivers registered under <see cref="BannerReceiverName"/> and
/// <see cref="InterstitialReceiverName"/>; rewarded events go to the listener passed with the ad. Main thread.
/// </summary>
public interface IHouseAdPresenter
{
    /// <summary>The receiver name the banner's messages go to.</summary>
    const string BannerReceiverName = "core_CrossPromo_banners";

    /// <summary>The receiver name the interstitial's messages go to.</summary>
    const string InterstitialReceiverName = "core_CrossPromo_Interstitials";

    /// <summary>The key of the content file's local path in the content JSON object.</summary>
    const string ContentAssetKey = "$asset_path_0$";

    /// <summary>Sends the messages for <paramref name="name"/> to <paramref name="receiver"/>.</summary>
    void RegisterReceiver(string name, IHouseAdReceiver receiver);

    /// <summary>Stops sending the messages for <paramref name="name"/>.</summary>
    void RemoveReceiver(string name);

    /// <summary>Shows a house banner from its host page, content and click arguments.</summary>
    void ShowBanner(string bannerId, string hostPagePath, string contentJson);

    /// <summary>Takes the house banner off screen, keeping it loaded.</summary>
    void HideBanner();

    /// <summary>Removes the house banner.</summary>
    void UnloadBanner();

    /// <summary>Shows a house interstitial from its host page, content and click arguments.</summary>
    void ShowInterstitial(string adId, string hostPagePath, string contentJson);

    /// <summary>Shows a house video from its host page, content and click arguments; its events go to <paramref name="listener"/>.</summary>
    void ShowRewarded(string adId, string hostPagePath, string contentJson, IHouseAdListener listener);
}
