namespace Halvern.HyperCasual.Tests.TestSupport;

/// <summary>A house-ad source that always has an ad; the test closes the ad on screen.</summary>
internal sealed class FakeHouseAds : IHouseAdSource
{
    public List<FakeHouseAd> Made { get; } = [];

    public FakeHouseAd? OnScreen => Made.LastOrDefault(a => a.IsShowing);

    public IHouseAd? GetAd(HouseAdUnit unit)
    {
        var ad = new FakeHouseAd(unit);
        Made.Add(ad);
        return ad;
    }
}

internal sealed class FakeHouseAd(HouseAdUnit unit) : IHouseAd
{
    public event Action? Shown;

    public event Action? Hidden;

    public event Action? ShowFailed { add { } remove { } }

    public event Action? Clicked { add { } remove { } }

    public HouseAdUnit Unit { get; } = unit;

    public bool GrantReward { get; private set; }

    public bool IsShowing { get; private set; }

    public bool IsDestroyed { get; private set; }

    public void Show()
    {
        IsShowing = true;
        Shown?.Invoke();
    }

    public void Hide() => IsShowing = false;

    public void Destroy() => IsDestroyed = true;

    /// <summary>The player closes the ad, after earning its reward or not.</summary>
    public void Close(bool earned)
    {
        GrantReward = earned;
        IsShowing = false;
        Hidden?.Invoke();
    }
}
