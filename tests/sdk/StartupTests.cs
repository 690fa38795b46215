using Halvern.HyperCasual.Tests.TestSupport;

namespace Halvern.HyperCasual.Tests;

public class StartupTests
{
    [Fact]
    public void StartsInOrderOnceTheFrameworkIsReady()
    {
        using var w = new SdkWorld();
        VEXA first = w.StartAds();
        VEXA.StartVEXA();
        Assert.Same(first, VEXA.Instance);
        List<string> order = [.. w.Logs.Where(l => l is "VEXA :: OnCoreInitialization" or "START APPS FLYER INITIALIZE " or "START Init AppLovin")];
        Assert.Equal(["VEXA :: OnCoreInitialization", "START APPS FLYER INITIALIZE ", "START Init AppLovin"], order);
        Assert.Equal(("VEXA Version", "1.36.2"), w.Crashlytics.Keys[0]);
        Assert.Equal(["VEXA Version", "Bundle Version", "Product Name", "Application Identifier"], w.Crashlytics.Keys.Select(k => k.Key));
        Assert.Equal(1, w.Remote.Fetches);
        Assert.True(w.Attribution.IsStarted);
        w.Host.Step(2);
        Assert.True(w.Network.IsInitialized);
        Assert.True(w.Network.HasUserConsent);
    }
}
