/*
 * Checks when OrlikImpressionTarget sends a display event, what the event carries and what
 * ExecuteImpression returns. Target sets the consents, initialises a target against the fixture's
 * server and waits for the identifier fetch; a test then reports an impression and reads back what
 * the server received. True means that the target has handled the impression, false that it leaves
 * it to another. The consent object is shared with the target, so a test can change an answer
 * after set-up and see the next event follow it.
 */
using Nimbrel.CrossPromo.Orlik;
using Nimbrel.CrossPromo.Tests.TestSupport;
using Nimbrel.Privacy;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Vendors;

namespace Nimbrel.CrossPromo.Tests.Orlik;

public sealed class OrlikImpressionTargetTests : IAsyncLifetime
{
    private static readonly DisplayedAdInfo s_ad = new()
    {
        placementIdentifier = "default",
        promotedAppId = "com.halvern.stackattack",
        promotedAppName = "Stack Attack",
        promotedMediaType = "game",
        creationId = "http://127.0.0.1/creatives/stackattack-rewarded.gif",
        clickTrackingUrl = "http://127.0.0.1/track/click?campaign=stackattack",
    };

    private readonly Scene _run = VendorSetup.Desktop.StartRun();
    private readonly TestConsent _consent = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test body on a new instance for each
    /// test, so the tests may use it without a null check.
    /// </summary>
    private OrlikFixture _server = null!;

    public async Task InitializeAsync() => _server = await OrlikFixture.StartAsync();

    public async Task DisposeAsync()
    {
        _log.Dispose();
        _run.Dispose();
        await _server.DisposeAsync();
    }

    /// <summary>
    /// The consents are set before Initialize, which may start the identifier fetch.
    /// IdentifierRequest is null when there is no fetch to wait for; otherwise it is awaited, so an
    /// event sent afterwards can't miss the identifier because the fetch is still running. The
    /// query, such as status=500, goes into the server node to steer the answer.
    /// </summary>
    private async Task<OrlikImpressionTarget> Target(ConsentStatus analytics, ConsentStatus adId, string query = "")
    {
        // The popup accepted: the policy and profiling granted with analytics, which may be changed later.
        _consent.SetConsentStatus(ConsentType.PrivacyPolicy, ConsentStatus.Granted);
        _consent.SetConsentStatus(ConsentType.Profiling, ConsentStatus.Granted);
        _consent.SetConsentStatus(ConsentType.Analytics, analytics);
        _consent.SetConsentStatus(ConsentType.AdvertisingIdentifier, adId);
        OrlikConfigNode node = _server.Node(query);
        var target = new OrlikImpressionTarget(new OrlikServices(_consent, new TestAdvertisements(), new TestMetadata(), () => node));
        target.Initialize();
        if (target.IdentifierRequest is { } request)
        {
            await request;
        }
        return target;
    }

    [Theory]
    [InlineData(AdUnit.Rewarded, "rewarded")]
    [InlineData(AdUnit.Interstitial, "interstitial")]
    [InlineData(AdUnit.Banner, "banner")]
    [InlineData(AdUnit.EmbeddedSquare, "default")]
    public async Task ADisplayEventCarriesTheUnitTheAdAndTheIdentifierWhenGranted(AdUnit unit, string placementName)
    {
        OrlikImpressionTarget target = await Target(ConsentStatus.Granted, ConsentStatus.Granted);

        Assert.True(await target.ExecuteImpression(unit, s_ad));

        Dictionary<string, string?> sent = Assert.Single(_server.Events());
        Assert.Equal("display", sent["event_type"]);
        // The ad's placementIdentifier is default in all four cases, so names such as rewarded
        // must come from the unit.
        Assert.Equal(placementName, sent["placement_name"]);
        Assert.Equal(TestAdvertisements.DeviceId, sent["tracking_idfa"]);
        Assert.Equal("com.halvern.stackattack", sent["promoted_app_id"]);
        Assert.Equal(s_ad.creationId, sent["asset"]);
        Assert.Equal(s_ad.clickTrackingUrl, sent["url"]);
        Assert.Equal(sent["promoted_app_id"], Assert.Single(OrlikEventLog.Recent().TakeLast(1)).promotedAppId);
    }

    [Theory]
    [InlineData(ConsentStatus.Unknown)]
    [InlineData(ConsentStatus.Denied)]
    public async Task WithoutIdentifierConsentTheEventCarriesZerosEvenAfterAnEarlierFetch(ConsentStatus adId)
    {
        OrlikImpressionTarget target = await Target(ConsentStatus.Granted, ConsentStatus.Granted);
        // The identifier was fetched under consent by now, so zeros show that the consent is
        // looked at again for the event and the fetched value is not simply reused.
        _consent.Answer(ConsentType.AdvertisingIdentifier, adId);

        Assert.True(await target.ExecuteImpression(AdUnit.Interstitial, s_ad));

        Assert.Equal("00000000-0000-0000-0000-000000000000", Assert.Single(_server.Events())["tracking_idfa"]);
    }

    [Theory]
    [MemberData(nameof(IdentifierConsentCases.Answers), MemberType = typeof(IdentifierConsentCases))]
    public async Task TheEventCarriesTheIdentifierOnlyWhenThePrivacyAnswersAllowIt(ConsentStatus policy, ConsentStatus profiling, ConsentStatus adId, bool real)
    {
        OrlikImpressionTarget target = await Target(ConsentStatus.Granted, ConsentStatus.Granted);
        IdentifierConsentCases.Apply(_consent, policy, profiling, adId);

        Assert.True(await target.ExecuteImpression(AdUnit.Banner, s_ad));

        Assert.Equal(real ? TestAdvertisements.DeviceId : IdentifierConsentCases.Zero, Assert.Single(_server.Events())["tracking_idfa"]);
    }

    [Theory]
    [InlineData(ConsentStatus.Unknown)]
    [InlineData(ConsentStatus.Denied)]
    public async Task NoEventIsSentWithoutAnalyticsConsent(ConsentStatus analytics)
    {
        OrlikImpressionTarget target = await Target(analytics, ConsentStatus.Granted);

        // An analytics answer of Unknown counts like Denied: the result is false and no event
        // reaches the server.
        Assert.False(await target.ExecuteImpression(AdUnit.Rewarded, s_ad));

        Assert.Empty(_server.Events());
    }

    [Fact]
    public async Task AnAdWithItsOwnTrackerIsLeftToTheDefaultTarget()
    {
        OrlikImpressionTarget target = await Target(ConsentStatus.Granted, ConsentStatus.Granted);

        // The with expression makes a changed copy, so the shared s_ad keeps having no tracker of
        // its own.
        Assert.False(await target.ExecuteImpression(AdUnit.Rewarded, s_ad with { impressionTrackingUrl = "http://127.0.0.1/track/impression" }));

        Assert.Empty(_server.Events());
    }

    [Fact]
    public async Task AServerErrorIsOneErrorTheImpressionStaysHandledAndIsNotRecordedAsDelivered()
    {
        OrlikImpressionTarget target = await Target(ConsentStatus.Granted, ConsentStatus.Granted, "status=500");
        // Counted beforehand since the log may already hold events; growth of this number would
        // mean that a delivery was recorded.
        int delivered = OrlikEventLog.Recent().Count;

        Assert.True(await target.ExecuteImpression(AdUnit.Banner, s_ad));

        Assert.Single(_log.Errors, e => e.StartsWith("[orlik] Impression event failed server-side.\nHttp code:500", StringComparison.Ordinal));
        Assert.Equal(delivered, OrlikEventLog.Recent().Count);
    }
}
