/*
 * Shows and hides the one mediated banner at the bottom of the screen and raises the provider's
 * banner events around those SDK calls. Until the SDK has initialized, both requests are dropped
 * without an event.
 */
using PillowHop.Platform.Vendors.Mediation;

namespace Halvern.HyperCasual;

public partial class AppLovinProvider
{
    private bool _isBannerCreated;

    /// <inheritdoc/>
    public event Action? BannerShowEvent;

    /// <inheritdoc/>
    public event Action? BannerHideEvent;

    // This provider always shows the banner it is asked for.
    /// <inheritdoc/>
    public event Action? BannerIsNotShownEvent { add { } remove { } }

    /// <inheritdoc/>
    public event Action<string>? ClickOnBannerEvent;

    /// <inheritdoc/>
    public void ShowBanner()
    {
        if (_sdk is not { IsInitialized: true })
        {
            return;
        }
        BannerShowEvent?.Invoke();
        // The banner is created on the first show only and reused afterwards; subscribing here too
        // keeps a click from being reported once per show.
        if (!_isBannerCreated)
        {
            _sdk.BannerClicked += (adUnitId, _) => ClickOnBannerEvent?.Invoke(adUnitId);
            _sdk.CreateBanner(_bannerId, BannerPosition.BottomCenter);
            _isBannerCreated = true;
        }
        _sdk.ShowBanner(_bannerId);
    }

    /// <inheritdoc/>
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
