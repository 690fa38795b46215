using Nimbrel.Serialization;
using PillowHop.Platform.Vendors.HouseAds;

namespace Nimbrel.CrossPromo;

/// <summary>
/// Base of the house ads the presenter shows (banner, interstitial, rewarded): a fresh identifier, the local files,
/// what the targets are told, and the disposed guard that every operation passes. Main thread.
/// </summary>
public abstract class WebViewAd : IAd
{
    private readonly CrossPromoService _service;
    private readonly AdUnit _unit;
    private bool _impressionTracked;

    private protected WebViewAd(CrossPromoService service, AdUnit unit, AdData data, string placement)
    {
        _service = service;
        _unit = unit;
        LocalHostAssetUrl = data.localHostAssetUrl;
        LocalContentAssetUrl = data.localContentAssetUrl;
        CurrentlyDisplayedAdInfo = data.ToDisplayedAdInfo(placement);
    }

    /// <inheritdoc/>
    public event Action? Shown;

    /// <inheritdoc/>
    public event Action? Hidden;

    /// <inheritdoc/>
    public event Action? ShowFailed;

    /// <inheritdoc/>
    public event Action? Clicked;

    /// <summary>The ad's id in the presenter's messages: a GUID in its hyphenated form.</summary>
    public string Identifier { get; } = Guid.NewGuid().ToString("D");

    /// <summary>The downloaded host page the presenter loads.</summary>
    public string LocalHostAssetUrl { get; }

    /// <summary>The downloaded content file the host page plays.</summary>
    public string LocalContentAssetUrl { get; }

    /// <summary>What the targets are told about this ad.</summary>
    public DisplayedAdInfo CurrentlyDisplayedAdInfo { get; }

    /// <summary>True once hidden or destroyed; the ad is then of no further use.</summary>
    public bool IsDestroyed { get; private protected set; }

    /// <summary>The content argument of the presenter: one entry naming the local content file.</summary>
    private protected string ContentJson =>
        "{" + Json.Enquote(IHouseAdPresenter.ContentAssetKey) + ":" + Json.Enquote(Json.Escape(LocalContentAssetUrl)) + "}";

    private protected static IHouseAdPresenter Presenter => HouseAds.Presenter;

    /// <inheritdoc/>
    public abstract void Show();

    /// <inheritdoc/>
    public abstract void Hide();

    /// <inheritdoc/>
    public abstract void Destroy();

    /// <summary>Reports the impression once per ad.</summary>
    public void Impress()
    {
        if (!CanBeUsed() || _impressionTracked)
        {
            return;
        }
        _impressionTracked = true;
        _service.ExecuteImpression(_unit, CurrentlyDisplayedAdInfo);
    }

    /// <inheritdoc/>
    public void Click() => _ = ClickAsync();

    internal async Task ClickAsync()
    {
        if (!CanBeUsed())
        {
            return;
        }
        try
        {
            await _service.ExecuteClickAsync(_unit, CurrentlyDisplayedAdInfo);
            Clicked?.Invoke();
        }
        catch (Exception e)
        {
            Log.ErrorFormat("[CP] Exception during click.\n{0}", e);
        }
    }

    /// <summary>The presenter's answer to a show: an impression and <see cref="Shown"/>, or <see cref="ShowFailed"/>.</summary>
    internal void OnShownReport(bool success)
    {
        if (success)
        {
            Impress();
            Shown?.Invoke();
        }
        else
        {
            ShowFailed?.Invoke();
        }
    }

    private protected void RaiseHidden() => Hidden?.Invoke();

    private protected void LogShow(string kind) =>
        Log.Info("[CP] Show " + kind + " with id " + Identifier + ".\nHost asset " + LocalHostAssetUrl + "\nContents:" + ContentJson);

    /// <summary>False, with the disposed error reported, once the ad was hidden or destroyed.</summary>
    private protected bool CanBeUsed()
    {
        if (!IsDestroyed)
        {
            return true;
        }
        Exceptions.Throw(new InvalidOperationException("This ad is disposed and should no longer be used. Request new ad through the service."));
        return false;
    }
}
