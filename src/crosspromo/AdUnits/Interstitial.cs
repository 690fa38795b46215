/*
 * Shows one downloaded ad full screen through the presenter and ends its use at the first hide,
 * whether the caller asks for it or the presenter reports it closed.
 */
namespace Nimbrel.CrossPromo;

/// <summary>A full-screen house ad, used once: hidden means destroyed.</summary>
public sealed class Interstitial : WebViewAd
{
    internal Interstitial(CrossPromoService service, AdData data, string placement)
        : base(service, AdUnit.Interstitial, data, placement)
    {
    }

    /// <inheritdoc/>
    public override void Show()
    {
        if (!CanBeUsed())
        {
            return;
        }
        LogShow("interstitial");
        Presenter.ShowInterstitial(Identifier, LocalHostAssetUrl, ContentJson);
    }

    /// <inheritdoc/>
    public override void Hide()
    {
        if (!CanBeUsed())
        {
            return;
        }
        OnHidden();
    }

    /// <inheritdoc/>
    public override void Destroy() => IsDestroyed = true;

    /// <summary>The presenter closed the ad.</summary>
    internal void OnHidden()
    {
        // Handlers of Hidden run while IsDestroyed is still false; once it is set, CanBeUsed turns
        // away later calls.
        RaiseHidden();
        IsDestroyed = true;
    }
}
