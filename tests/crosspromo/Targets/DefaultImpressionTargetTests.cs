/*
 * Checks what DefaultImpressionTarget reports back after requesting an ad's tracking address. True
 * means that the server accepted the request; false, after failed attempts or without an address,
 * lets a dispatcher try another target. A loopback server supplies the failures and the Orlik
 * server the real count.
 */
using Nimbrel.CrossPromo.Tests.TestSupport;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Vendors;

namespace Nimbrel.CrossPromo.Tests.Targets;

public class DefaultImpressionTargetTests : IDisposable
{
    private readonly Scene _run = VendorSetup.Desktop.StartRun();

    public void Dispose() => _run.Dispose();

    [Fact]
    public async Task AFailingTrackerIsTriedThreeTimesInARowThenLeftToTheNextTarget()
    {
        using var tracker = new LoopbackHttpServer(500);
        using var log = new LogCapture();

        Assert.False(await new DefaultImpressionTarget().ExecuteImpression(AdUnit.Banner, new DisplayedAdInfo { impressionTrackingUrl = tracker.Url }));

        Assert.Equal(3, tracker.Hits);
        // The whole list is compared, so there must be one warning per attempt and no extra one
        // after the last.
        Assert.Equal(
            ["[cp] Can't execute impression request on attempt 1 of 3.", "[cp] Can't execute impression request on attempt 2 of 3.", "[cp] Can't execute impression request on attempt 3 of 3."],
            log.Warnings);
    }

    [Fact]
    public async Task AnAdWithoutTrackerIsNotItsAndSendsNothing()
    {
        Assert.False(await new DefaultImpressionTarget().ExecuteImpression(AdUnit.Banner, new DisplayedAdInfo()));
    }

    [Fact]
    public async Task TheRealServerCountsTheTrackedImpression()
    {
        await using OrlikFixture server = await OrlikFixture.StartAsync();

        Assert.True(await new DefaultImpressionTarget().ExecuteImpression(AdUnit.Banner, new DisplayedAdInfo { impressionTrackingUrl = server.BaseUrl + "track/impression?campaign=cloudhopper" }));

        // The fixture started its own server for this test, so the count of 1 can only come from
        // the request above.
        Assert.Equal(1, server.Server.Counters.Impressions);
    }
}
