using PillowHop.Platform.Vendors.Mediation;

namespace Halvern.HyperCasual;

public partial class AppLovinProvider
{
    private bool _isBannerCreated;

    public event Action? BannerShowEvent;

    public event Action? BannerHideEvent;

    // This provider always shows the banner it is asked for.
    public event Action? BannerIsNotShownEvent { add { } remove { } }

    public event Action<string>? ClickOnBannerEvent;

    public void ShowBanner()
    {
        if (_sdk is not { IsInitialized: true })
        {
            return;
        }
        BannerShowEvent?.Invoke();
        if (!_isBannerCreated)
        {
            _sdk.BannerClicked += (adUnitId, _) => ClickOnBannerEvent?.Invoke(adUnitId);
            _sdk.CreateBanner(_bannerId, BannerPosition.BottomCenter);
            _isBannerCreated = true;
        }
        _sdk.ShowBanner(_bannerId);
    }

    public void HideBanner()
    {
        if (_sdk is not { IsInitialized: true })
        {
            return;
        }
        _sdk.HideBanner(_bannerId);
        BannerHideEvent?.Invoke();
    }
}
