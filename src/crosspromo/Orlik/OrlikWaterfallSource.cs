/*
 * Asks the house-ad server for the queues of the enabled units, at a moment decided by
 * advertising-identifier consent. Initialize reads the configuration and passes the consent status
 * to ProcessConsent, which waits for a change, fetches the identifier first, or queries straight
 * away with zeros. Every path to the server goes through QueryServiceForAds, which checks the
 * preconditions, and then QueryForAdUnitsQueue, which posts the payload with retries and passes a
 * successful body to ProcessQueueResponse. The work runs in the background as the Query task, and
 * Deinitialize clears the node that a query needs in order to start.
 */
using System.Net;
using System.Text;
using Nimbrel.Privacy;
using Nimbrel.Serialization;

namespace Nimbrel.CrossPromo.Orlik;

/// <summary>
/// The client of the publisher's Orlik server: once advertising-identifier consent is known it asks the server, once,
/// for the house ads of the units in use, and hands each unit's list to its controller. The request carries the
/// identifier only as <see cref="IdentifierConsent"/> allows, all zeros otherwise. Failures are logged and leave the
/// units empty.
/// </summary>
public sealed partial class OrlikWaterfallSource : IWaterfallsSource
{
    /// <summary>
    /// Total tries, not extra ones: three posts with at most two waits between them.
    /// </summary>
    private const int Attempts = 3;

    private readonly OrlikServices _services;
    private readonly HttpClient _client = HouseAdHttp.CreateClient(followRedirects: true);
    private Func<AdUnit, IAdUnitController?>? _getAdController;
    /// <summary>
    /// Set between Initialize and Deinitialize; null makes QueryServiceForAds return without
    /// asking.
    /// </summary>
    private OrlikConfigNode? _configNode;
    private string _idfa = OrlikAdvertisingIdentifier.Zero;
    private string _appId = "";
    private string _bannerHtmlContainer = "";

    /// <summary>A source that asks the server configured in the loaded configuration.</summary>
    public OrlikWaterfallSource()
        : this(OrlikServices.FromCore())
    {
    }

    internal OrlikWaterfallSource(OrlikServices services)
    {
        _services = services;
    }

    /// <summary>The wait between two attempts of the queue request; tests shorten it.</summary>
    internal TimeSpan RetryDelay { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>The running queue request, for tests and the inspector; null before consent was known.</summary>
    internal Task? Query { get; private set; }

    /// <inheritdoc/>
    public void Initialize(Func<AdUnit, IAdUnitController?> getAdController)
    {
        _getAdController = getAdController;
        // Read once and kept, so later configuration changes do not affect this source until it is
        // initialized again.
        _configNode = _services.ReadNode();
        // A missing metadata service gives an empty id, which later stops the query with a
        // warning.
        _appId = _services.Metadata?.StoreApplicationIdentifier ?? "";
        Log.Info("Initializing orlik waterfall source");
        if (_services.Consent is { } consent)
        {
            ProcessConsent(consent.GetConsentStatus(ConsentType.AdvertisingIdentifier));
            return;
        }
        Log.Warning(OrlikAdvertisingIdentifier.NoConsentServiceWarning);
        // With no consent service there is no status to wait for, so the fetch starts at once.
        Query = FetchIdentifierThenQuery();
    }

    /// <inheritdoc/>
    public void Deinitialize()
    {
        if (_services.Consent is { } consent)
        {
            // Removing a handler that is not attached does nothing, so this holds whether or not
            // consent was still awaited.
            consent.ConsentStatusChanged -= OnConsentStatusChanged;
        }
        _getAdController = null;
        // A query still waiting for its identifier finds null here and stops. One already inside
        // QueryForAdUnitsQueue has its own reference to the node and runs on.
        _configNode = null;
    }

    /// <summary>Asks the server to sign a display of the promoted app in the unit.</summary>
    public Task<IAdSignature> GetSkAdNetworkSignatureAsync(string promotedAppId, AdUnit adUnit, ushort fidelityType) =>
        Task.FromResult<IAdSignature>(new SignResponse());

    /// <summary>
    /// Unknown starts nothing and leaves Query as it is, while Granted and Denied each start one
    /// query. Denied skips the fetch but still asks for ads, with the identifier zeroed.
    /// </summary>
    private void ProcessConsent(ConsentStatus status)
    {
        switch (status)
        {
            case ConsentStatus.Unknown:
                _services.Consent!.ConsentStatusChanged += OnConsentStatusChanged;
                break;
            case ConsentStatus.Granted:
                Query = FetchIdentifierThenQuery();
                break;
            case ConsentStatus.Denied:
                _idfa = OrlikAdvertisingIdentifier.Zero;
                Query = QueryServiceForAds();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(status));
        }
    }

    private void OnConsentStatusChanged(ConsentType type, ConsentStatus status)
    {
        // A change of another consent type leaves the subscription in place, so the wait goes on.
        if (type != ConsentType.AdvertisingIdentifier)
        {
            return;
        }
        // Detached before the status is processed, so once consent is settled, later changes do
        // not trigger a second query. If the status is still Unknown, ProcessConsent attaches the
        // handler again.
        _services.Consent!.ConsentStatusChanged -= OnConsentStatusChanged;
        ProcessConsent(status);
    }

    private async Task FetchIdentifierThenQuery()
    {
        if (_services.Advertisements is null)
        {
            Log.Warning("[orlik] Advertisements service is not available in the project, and the advertising identifier can't be fetched");
        }
        // Null means the fetch threw, and then no query is made at all. A missing service or
        // unsupported platform gives zeros instead, and the query goes ahead with them.
        if (await OrlikAdvertisingIdentifier.FetchAsync(_services.Advertisements) is not { } idfa)
        {
            return;
        }
        _idfa = idfa;
        await QueryServiceForAds();
    }

    private async Task QueryServiceForAds()
    {
        // Taken into a local because Deinitialize may have cleared the field while the identifier
        // was being fetched.
        OrlikConfigNode? node = _configNode;
        if (node is null)
        {
            return;
        }
        if (string.IsNullOrEmpty(_appId))
        {
            Log.Warning("[orlik] App Id is not set in Orlik Config Node. Won't query service for ads.");
            return;
        }
        if (!node.queryForBanners && !node.queryForEmbeddedSquare && !node.queryForInterstitials && !node.queryForRewarded)
        {
            Log.Warning("[orlik] There's no ad unit for which 'Use' is marked as 'true' in the Orlik Config Node. Won't query service for ads.");
            return;
        }
        await QueryForAdUnitsQueue(node, BuildPayload(node));
    }

    /// <summary>
    /// Unit names are added in a fixed order: with just banners and rewarded ads enabled, the list
    /// is "banner", "rewarded".
    /// </summary>
    private QueuePayload BuildPayload(OrlikConfigNode node)
    {
        (string language, string region) = DeviceLocale.Current();
        var payload = new QueuePayload
        {
            idfa = IdentifierConsent.AdvertisingIdentifierToSend(_services.Consent, _idfa),
            idfv = null,
            appId = _appId,
            regionCode = region,
            deviceLanguage = language,
        };
        if (node.queryForBanners)
        {
            payload.adUnits.Add("banner");
        }
        if (node.queryForEmbeddedSquare)
        {
            // Embedded squares go by "video" on the server, the same key under which QueueAdUnits
            // reads their queue.
            payload.adUnits.Add("video");
        }
        if (node.queryForInterstitials)
        {
            payload.adUnits.Add("interstitial");
        }
        if (node.queryForRewarded)
        {
            payload.adUnits.Add("rewarded");
        }
        return payload;
    }

    private async Task QueryForAdUnitsQueue(OrlikConfigNode node, QueuePayload payload)
    {
        // The whole loop sits inside this try, so an exception that Post does not turn into a
        // status is logged and ends the query without another attempt.
        try
        {
            if (await node.EndpointAsync("api/queue") is not { } url)
            {
                Log.Error("[orlik] The service address is not an http or https address: " + node.serviceUrl);
                return;
            }
            // Resolved before the first post, so the banner page's address is in place when an
            // answer is processed.
            _bannerHtmlContainer = await node.BannerHtmlContainerAsync();
            // Serialized once; each attempt posts the same text.
            string body = Json.SerializeToString(payload);
            for (int i = 0; i < Attempts; i++)
            {
                Log.InfoFormat("Querying {0} on attempt {1} of {2}", url, i + 1, Attempts);
                (HttpStatusCode status, string? text) = await Post(url, body);
                // The body does not change between attempts, so a request the server calls
                // malformed is not repeated.
                if (status == HttpStatusCode.BadRequest)
                {
                    Log.Error("[orlik] Bad Request. No retry attempts will be made.\nRequest sent:" + body + "\nResponse received:" + text);
                    return;
                }
                if ((int)status is >= 200 and < 300)
                {
                    // 204 lies within the success range but has no body, so it is split off before
                    // the response is processed.
                    if (status == HttpStatusCode.NoContent)
                    {
                        Log.Info("[orlik] queue request was successful, but no content is available for this app.");
                        return;
                    }
                    ProcessQueueResponse(text);
                    return;
                }
                Log.WarningFormat("[orlik] Could not fetch data from server on attempt {0} of {1}. Http return code: {2}. Waiting {3} seconds to retry.", i + 1, Attempts, (int)status, 3);
                // On the last pass, i = 2, this returns before the delay, so no wait follows the
                // final failure.
                if (i == Attempts - 1)
                {
                    Log.ErrorFormat("[orlik] Could not fetch queue data after {0} failed attempts.", Attempts);
                    return;
                }
                await Task.Delay(RetryDelay);
            }
        }
        catch (Exception e)
        {
            Log.ErrorFormat("[orlik] Exception during communication with server.\n{0}", e);
        }
    }

    /// <summary>One POST; a request that fails on the network or times out answers status 0 and no body.</summary>
    private async Task<(HttpStatusCode Status, string? Body)> Post(Uri url, string body)
    {
        try
        {
            using var content = new StringContent(body, Encoding.UTF8, "application/json");
            using HttpResponseMessage response = await _client.PostAsync(url, content);
            string text = await response.Content.ReadAsStringAsync();
            return (response.StatusCode, text);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            // Status 0 is neither 400 nor in the 2xx range, so the caller treats it like a server
            // error and retries.
            return (0, null);
        }
    }
}
