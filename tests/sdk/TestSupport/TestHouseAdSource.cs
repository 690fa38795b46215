namespace Halvern.HyperCasual.Tests.TestSupport;

/// <summary>House ads made on request while <see cref="Available"/>; each records its show and is closed by the test.</summary>
internal sealed class TestHouseAdSource : IHouseAdSource
{
    public bool Available { get; set; } = true;

    public List<HouseAdUnit> Requests { get; } = [];

    public List<TestHouseAd> Shown { get; } = [];

    public IHouseAd? GetAd(HouseAdUnit unit)
    {
        Requests.Add(unit);
        return Available ? new TestHouseAd(unit, this) : null;
    }

    internal sealed class TestHouseAd(HouseAdUnit unit, TestHouseAdSource source) : IHouseAd
    {
        public event Action? Shown;

        public event Action? Hidden;

        public event Action? ShowFailed;

        public event Action? Clicked;

        public HouseAdUnit Unit => unit;

        public bool GrantReward { get; private set; }

        public bool Destroyed { get; private set; }

        public void Show()
        {
            source.Shown.Add(this);
            Shown?.Invoke();
        }

        /// <summary>The viewer closes the ad, after the full view when <paramref name="earned"/>.</summary>
        public void Close(bool earned)
        {
            GrantReward = earned;
            Hidden?.Invoke();
        }

        public void Fail() => ShowFailed?.Invoke();

        public void Click() => Clicked?.Invoke();

        public void Hide() => Hidden?.Invoke();

        public void Destroy() => Destroyed = true;
    }
}
