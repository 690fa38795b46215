using Nimbrel.CrossPromo;

namespace Halvern.HyperCasual;

/// <summary>A cross-promotion ad as the mechanisms hold it; a rewarded one tells whether its reward was earned.</summary>
internal sealed class CrossPromoHouseAd(IAd ad) : IHouseAd
{
    public event Action? Shown
    {
        add => ad.Shown += value;
        remove => ad.Shown -= value;
    }

    public event Action? Hidden
    {
        add => ad.Hidden += value;
        remove => ad.Hidden -= value;
    }

    public event Action? ShowFailed
    {
        add => ad.ShowFailed += value;
        remove => ad.ShowFailed -= value;
    }

    public event Action? Clicked
    {
        add => ad.Clicked += value;
        remove => ad.Clicked -= value;
    }

    public bool GrantReward => ad is Rewarded { GrantReward: true };

    /// <summary>The cross-promotion ad behind it.</summary>
    public IAd Ad => ad;

    public void Show() => ad.Show();

    public void Hide() => ad.Hide();

    public void Destroy() => ad.Destroy();
}
