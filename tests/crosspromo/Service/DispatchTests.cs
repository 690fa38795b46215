/*
 * Runs impressions and clicks through a CrossPromoService filled with fake targets, to pin down
 * the order of calls and what is logged. A test builds the service through the Service helper,
 * awaits one or two execute calls, then compares the names the targets wrote into one shared list.
 * A fake target answers yes, no or throws, depending on its nullable answer. xUnit creates a new
 * instance per test, so the list starts empty and the run is started and disposed each time.
 */
using Nimbrel.CrossPromo.Tests.TestSupport;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Vendors;

namespace Nimbrel.CrossPromo.Tests.Service;

public class DispatchTests : IDisposable
{
    private readonly Scene _run = VendorSetup.Desktop.StartRun();

    public void Dispose() => _run.Dispose();

    private readonly List<string> _calls = [];

    private CrossPromoService Service(params Target[] targets)
    {
        var service = new CrossPromoService(() => null, new LocalAdFilter(), new AssetsDownloadManager(() => null));
        // The same targets are registered for impressions and for clicks, so one set serves tests
        // of either kind.
        service.StartTargets(targets, targets);
        return service;
    }

    [Fact]
    public async Task ImpressionTargetsAreTriedByPriorityAThrowingOneIsSkippedAndTheFirstYesEndsIt()
    {
        using var log = new LogCapture();
        // The array is deliberately not in priority order, so the expected list can only come from
        // sorting: 100 declines, 50 throws, -10 accepts, and -20 is not reached.
        CrossPromoService service = Service(new("low", -10, true, _calls), new("throws", 50, null, _calls), new("high", 100, false, _calls), new("never", -20, true, _calls));

        await service.ExecuteImpressionAsync(AdUnit.Banner, new DisplayedAdInfo { placementIdentifier = "default" });

        Assert.Equal(["high", "throws", "low"], _calls);
        Assert.Single(log.Warnings, w => w.StartsWith("[cp] Error when processing impression.\n", StringComparison.Ordinal));
    }

    [Fact]
    public async Task WhenEveryTargetDeclinesOneWarningIsLogged()
    {
        using var log = new LogCapture();
        CrossPromoService service = Service(new("a", 1, false, _calls), new("b", 0, false, _calls));

        await service.ExecuteImpressionAsync(AdUnit.Interstitial, new DisplayedAdInfo { placementIdentifier = "default" });
        await service.ExecuteClickAsync(AdUnit.Interstitial, new DisplayedAdInfo());

        Assert.Equal(["a", "b", "a", "b"], _calls);
        Assert.Equal(["[cp] Could not find suitable target for impression!", "[cp] Could not find suitable target for invoking click!"], log.Warnings);
    }

    [Fact]
    public async Task TheSecondClickTargetTakesWhatTheFirstDeclines()
    {
        using var log = new LogCapture();
        CrossPromoService service = Service(new("first", 80, false, _calls), new("second", -1000, true, _calls));

        await service.ExecuteClickAsync(AdUnit.Banner, new DisplayedAdInfo());

        Assert.Equal(["first", "second"], _calls);
        Assert.Empty(log.Warnings);
    }

    private sealed class Target(string name, int priority, bool? answer, List<string> calls) : IImpressionTarget, IClickTarget
    {
        public int Priority => priority;

        public void Initialize()
        {
        }

        public void Deinitialize()
        {
        }

        public Task<bool> ExecuteImpression(AdUnit adUnit, DisplayedAdInfo adInfo) => Answer();

        public Task<bool> ExecuteClick(AdUnit adUnit, DisplayedAdInfo adInfo) => Answer();

        private async Task<bool> Answer()
        {
            calls.Add(name);
            // The name is noted before this yield, so a throwing target is still recorded, and the
            // answer comes from an unfinished task that the service has to await.
            await Task.Yield();
            return answer ?? throw new InvalidOperationException("target failed");
        }
    }
}
