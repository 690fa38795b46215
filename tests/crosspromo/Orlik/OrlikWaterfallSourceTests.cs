/*
 * Checks how OrlikWaterfallSource asks the server for ad queues and turns the answer into a
 * waterfall for each ad unit. Start sets the identifier consent and initialises the source,
 * handing it a RecordingController per unit; the source exposes its request as Query, which stays
 * null until that consent is known. A test awaits Query, then compares deliveries, log lines and
 * server counters. The failures tried here end up in the log while Query still completes normally,
 * so awaiting it doesn't throw. Consent must be set before Initialize, as the request can start
 * there.
 */
using System.Text.Json;
using Nimbrel.CrossPromo.Orlik;
using Nimbrel.CrossPromo.Tests.TestSupport;
using Nimbrel.Privacy;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Vendors;

namespace Nimbrel.CrossPromo.Tests.Orlik;

public sealed class OrlikWaterfallSourceTests : IAsyncLifetime
{
    /// <summary>
    /// Keeps tests with three attempts short; the expected warnings still speak of 3 seconds, as
    /// that text does not follow RetryDelay.
    /// </summary>
    private static readonly TimeSpan s_retryDelay = TimeSpan.FromMilliseconds(20);

    private readonly Scene _run = VendorSetup.Desktop.StartRun();
    private readonly Dictionary<AdUnit, RecordingController> _controllers = Enum.GetValues<AdUnit>().ToDictionary(u => u, _ => new RecordingController());
    private readonly TestConsent _consent = new();
    private readonly LogCapture _log = new();
    private OrlikFixture _server = null!;

    public async Task InitializeAsync() => _server = await OrlikFixture.StartAsync();

    public async Task DisposeAsync()
    {
        _log.Dispose();
        _run.Dispose();
        await _server.DisposeAsync();
    }

    /// <summary>
    /// Denied serves as the default because it is an answer: the source may ask for ads, and Query
    /// is set when this returns. Unknown would leave Query null.
    /// </summary>
    private OrlikWaterfallSource Start(OrlikConfigNode node, ConsentStatus adIdConsent = ConsentStatus.Denied, TestAdvertisements? ads = null)
    {
        _consent.SetConsentStatus(ConsentType.AdvertisingIdentifier, adIdConsent);
        var source = new OrlikWaterfallSource(new OrlikServices(_consent, ads ?? new TestAdvertisements(), new TestMetadata(), () => node)) { RetryDelay = s_retryDelay };
        source.Initialize(u => _controllers[u]);
        return source;
    }

    [Fact]
    public async Task TheAnswerBecomesEachUnitsWaterfallForTheDefaultPlacement()
    {
        OrlikConfigNode node = _server.Node();
        OrlikWaterfallSource source = Start(node);
        await source.Query!;

        WaterfallEntry banner = Assert.Single(_controllers[AdUnit.Banner].Deliveries).First();
        Assert.Equal("default", banner.targetPlacement);
        // The host page depends on the unit: the banner takes the container set in the node, the
        // rewarded ad has an .html address and the embedded square has none.
        Assert.Equal(node.bannerHtmlContainer, banner.hostAssetUrl);
        Assert.EndsWith("-banner.png", banner.contentAssetsUrl["video"], StringComparison.Ordinal);
        Assert.Equal(banner.contentAssetsUrl["video"], banner.creationId);
        WaterfallEntry rewarded = Assert.Single(_controllers[AdUnit.Rewarded].Deliveries).First();
        Assert.EndsWith(".html", rewarded.hostAssetUrl, StringComparison.Ordinal);
        Assert.EndsWith("-rewarded.gif", rewarded.contentAssetsUrl["video"], StringComparison.Ordinal);
        Assert.Null(Assert.Single(_controllers[AdUnit.EmbeddedSquare].Deliveries).First().hostAssetUrl);
        Assert.Single(_controllers[AdUnit.Interstitial].Deliveries);
        // The server never promotes the asking app itself.
        Assert.DoesNotContain(_controllers[AdUnit.Banner].Deliveries[0], e => e.internalId == "com.pillowhop.game");
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public async Task NothingIsAskedUntilAdvertisingIdentifierConsentIsKnown()
    {
        OrlikWaterfallSource source = Start(_server.Node(), ConsentStatus.Unknown);
        Assert.Null(source.Query);

        // An answer on another consent type must not start the request. The identifier answer
        // does, inside the Answer call itself, so Query can be awaited on the next line.
        _consent.Answer(ConsentType.Analytics, ConsentStatus.Granted);
        Assert.Null(source.Query);
        _consent.Answer(ConsentType.AdvertisingIdentifier, ConsentStatus.Granted);
        await source.Query!;

        Assert.Equal(1, _server.Server.Counters.Queues);
        Assert.Single(_controllers[AdUnit.Banner].Deliveries);
        // Asked once: a later change does not ask again.
        _consent.Answer(ConsentType.AdvertisingIdentifier, ConsentStatus.Denied);
        Assert.Equal(1, _server.Server.Counters.Queues);
    }

    [Theory]
    [MemberData(nameof(IdentifierConsentCases.Answers), MemberType = typeof(IdentifierConsentCases))]
    public async Task TheQueueRequestCarriesTheIdentifierOnlyWhenThePrivacyAnswersAllowIt(ConsentStatus policy, ConsentStatus profiling, ConsentStatus adId, bool real)
    {
        // The answers must be in place before QueuedIdentifier initialises the source. That helper
        // does not go through Start, which would overwrite the identifier consent.
        IdentifierConsentCases.Apply(_consent, policy, profiling, adId);

        Assert.Equal(real ? TestAdvertisements.DeviceId : IdentifierConsentCases.Zero, await QueuedIdentifier(services => services));
    }

    [Fact]
    public async Task WithoutAConsentServiceTheQueueRequestCarriesZeros() =>
        Assert.Equal(IdentifierConsentCases.Zero, await QueuedIdentifier(services => services with { Consent = null }));

    [Fact]
    public async Task AFailureFetchingTheIdentifierIsLoggedAndAsksNothing()
    {
        // Consent is Granted so that the source does ask for the identifier; the double then fails
        // with this exception, which must stop the source before any queue request.
        OrlikWaterfallSource source = Start(_server.Node(), ConsentStatus.Granted, new TestAdvertisements { Failure = new InvalidOperationException("no provider") });
        await source.Query!;

        Assert.Contains("[orlik] Error fetching Advertising Identifier. no provider", _log.Errors);
        Assert.Equal(0, _server.Server.Counters.Queues);
    }

    [Fact]
    public async Task ThreeServerErrorsGiveThreeWarningsAndOneError()
    {
        OrlikWaterfallSource source = Start(_server.Node("status=500"));
        await source.Query!;

        // Each of the three failed attempts gives a warning, the last included, and a single error
        // follows. The whole list is compared, so an extra or missing warning fails the test.
        Assert.Equal(
            [.. Enumerable.Range(1, 3).Select(i => $"[orlik] Could not fetch data from server on attempt {i} of 3. Http return code: 500. Waiting 3 seconds to retry.")],
            _log.Warnings);
        Assert.Equal(["[orlik] Could not fetch queue data after 3 failed attempts."], _log.Errors);
        Assert.All(_controllers.Values, c => Assert.Empty(c.Deliveries));
    }

    [Fact]
    public async Task ATimedOutServerCountsAsFailedAttemptsWithoutResponse()
    {
        // Set before Start, which sends the first request. The server waits 2000 ms and the client
        // gives up after 300, so all three attempts end without a response and are logged with
        // code 0.
        HouseAdHttp.Timeout = TimeSpan.FromMilliseconds(300);
        OrlikWaterfallSource source = Start(_server.Node("delay=2000"));

        await source.Query!;

        Assert.Equal(3, _log.Warnings.Count(w => w.Contains("Http return code: 0.", StringComparison.Ordinal)));
        Assert.Single(_log.Errors);
    }

    [Fact]
    public async Task NoContentIsOneInfoWithoutRetryOrDelivery()
    {
        OrlikWaterfallSource source = Start(_server.Node("status=204"));
        await source.Query!;

        Assert.Contains("[orlik] queue request was successful, but no content is available for this app.", _log.Infos);
        // One Querying line means one request: a 204 is a final answer, not a failure to try
        // again.
        Assert.Single(_log.Infos, i => i.StartsWith("Querying ", StringComparison.Ordinal));
        Assert.All(_controllers.Values, c => Assert.Empty(c.Deliveries));
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public async Task ABadRequestIsNeverRetried()
    {
        // Unlike a 500, which is tried three times, a 400 ends the query with one error and no
        // attempt warning.
        OrlikWaterfallSource source = Start(_server.Node("status=400"));
        await source.Query!;

        Assert.Single(_log.Errors, e => e.StartsWith("[orlik] Bad Request. No retry attempts will be made.\nRequest sent:{", StringComparison.Ordinal));
        Assert.Empty(_log.Warnings);
    }

    [Theory]
    [InlineData("fault=garbage")]
    [InlineData("fault=truncate")]
    public async Task ASpoiltBodyIsLoggedAndNothingIsDelivered(string fault)
    {
        OrlikWaterfallSource source = Start(_server.Node(fault));
        await source.Query!;

        Assert.NotEmpty(_log.Warnings.Concat(_log.Errors));
        Assert.All(_controllers.Values, c => Assert.Empty(c.Deliveries));
    }

    [Fact]
    public void WithNoUnitToAskForNothingIsSentAndOneWarningLogged()
    {
        OrlikConfigNode node = _server.Node();
        node.queryForBanners = node.queryForEmbeddedSquare = node.queryForInterstitials = node.queryForRewarded = false;
        OrlikWaterfallSource source = Start(node);

        // Query is a finished task here and not null, so code awaiting it needs no special case
        // for having nothing to ask.
        Assert.True(source.Query!.IsCompleted);
        Assert.Equal(["[orlik] There's no ad unit for which 'Use' is marked as 'true' in the Orlik Config Node. Won't query service for ads."], _log.Warnings);
        Assert.Equal(0, _server.Server.Counters.Queues);
    }

    [Fact]
    public async Task AnEmptyUnitListIsOneWarningAndTheOthersAreDelivered()
    {
        // The 204 lets the source finish its own query without a delivery, so the deliveries
        // counted below come from ProcessQueueResponse alone.
        OrlikWaterfallSource source = Start(_server.Node("status=204"));
        await source.Query!;
        // One answer covers several cases. The banner has a standard and an ipad image, and on
        // this desktop run the standard one, a.png, becomes the video asset. The rewarded list is
        // empty and the embedded square is missing: both give the same warning. The interstitial
        // is delivered although its assets are null, and the extra video unit with its null entry
        // must not stop the rest.
        const string answer = """
            {"app":"com.pillowhop.game","ad_units":{"banner":[{"app_id":"com.halvern.a","app_name":"A","click_url":"http://x/c","assets":{"standard":"http://x/a.png","ipad":"http://x/a-wide.png"}}],
             "rewarded":[],"interstitial":[{"app_id":"com.halvern.b","assets":null}],"video":[null]}}
            """;

        source.ProcessQueueResponse(answer);

        Assert.Equal("http://x/a.png", Assert.Single(Assert.Single(_controllers[AdUnit.Banner].Deliveries)).contentAssetsUrl["video"]);
        Assert.Single(_controllers[AdUnit.Interstitial].Deliveries);
        Assert.Contains("[orlik] Response for rewarded was successful, but the queue is empty!", _log.Warnings);
        Assert.Contains("[orlik] Response for embedded squares was successful, but the queue is empty!", _log.Warnings);
    }

    /// <summary>The "idfa" of the queue request the source sends to a server of the test's own.</summary>
    private async Task<string?> QueuedIdentifier(Func<OrlikServices, OrlikServices> adjust)
    {
        string? body = null;
        // Reads the body before answering, as the test needs what was sent and not what comes
        // back. The 204 ends the query without a retry, so exactly one request is expected.
        using var server = new LoopbackHttpServer(async context =>
        {
            using var reader = new StreamReader(context.Request.InputStream);
            body = await reader.ReadToEndAsync();
            context.Response.StatusCode = 204;
        });
        var node = new OrlikConfigNode { serviceUrl = server.Url };
        var source = new OrlikWaterfallSource(adjust(new OrlikServices(_consent, new TestAdvertisements(), new TestMetadata(), () => node))) { RetryDelay = s_retryDelay };
        source.Initialize(u => _controllers[u]);
        await source.Query!;

        Assert.Equal(1, server.Hits);
        return JsonDocument.Parse(body!).RootElement.GetProperty("idfa").GetString();
    }

    [Theory]
    [InlineData("http://orlik-dev.halvern.example/", "https://orlik-dev.halvern.example/", true)]
    [InlineData("http://127.0.0.1:5180/", "http://127.0.0.1:5180/", false)]
    [InlineData("http://orlik.mystudio.example/", "http://orlik.mystudio.example/", false)]
    [InlineData("https://orlik-dev.halvern.example/", "https://orlik-dev.halvern.example/", false)]
    public void OnlyTheFormerDefaultAddressIsUpgraded(string stored, string expected, bool changed)
    {
        var node = new OrlikConfigNode { serviceUrl = stored };

        // UpgradeVersion returns whether it changed the node. The http form of one address becomes
        // https, while a local address, another host and the https form stay as they are, so a
        // second call changes nothing.
        Assert.Equal(changed, node.UpgradeVersion());
        Assert.Equal(expected, node.serviceUrl);
    }
}
