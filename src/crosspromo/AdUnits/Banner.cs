namespace Nimbrel.CrossPromo;

/// <summary>A house banner at the bottom of the screen; hidden banners may be shown again, destroyed ones are unloaded.</summary>
public sealed class Banner : WebViewAd
{
    internal Banner(CrossPromoService service, AdData data, string placement)
        : base(service, AdUnit.Banner, data, placement)
    {
    }

    /// <inheritdoc/>
    public override void Show()
    {
        if (!CanBeUsed())
        {
            return;
        }
        LogShow("banner");
        Presenter.ShowBanner(Identifier, LocalHostAssetUrl, ContentJson);
    }

    /// <inheritdoc/>
    public override void Hide()
    {
        if (!CanBeUsed())
        {
            return;
        }
        Log.Info("[CP] Hide banner");
        Presenter.HideBanner();
        RaiseHidden();
    }

    /// <inheritdoc/>
    public override void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }
        IsDestroyed = true;
        Presenter.UnloadBanner();
    }

    /// <summary>Another banner took the presenter's slot before this one was destroyed.</summary>
    internal void MarkOverridden() => IsDestroyed = true;
}
