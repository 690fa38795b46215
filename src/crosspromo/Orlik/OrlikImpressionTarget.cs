/*
 * Reports house-ad displays to the server as "display" events, stepping aside for ads that carry
 * their own impression tracking address. Initialize picks the services and starts following
 * advertising-identifier consent; each grant starts a background fetch that fills the shared _idfa
 * field. ExecuteImpression checks the ad and analytics consent, builds an EventPayload from that
 * field and awaits Send, which posts it and records accepted events in OrlikEventLog. Initialize
 * has to run before ExecuteImpression, because it sets the services that method reads.
 */
using System.Text;
using Nimbrel.Privacy;
using Nimbrel.Serialization;
using PillowHop.Platform.Hosting;

namespace Nimbrel.CrossPromo.Orlik;

/// <summary>
/// Reports a "display" event to the Orlik server for ads without an impression tracking address. Nothing is sent
/// unless analytics consent was granted, and the advertising identifier only as <see cref="IdentifierConsent"/>
/// allows at the time of the event. A failed send is logged; the impression still counts as handled, so no later
/// target reports it again.
/// </summary>
public sealed class OrlikImpressionTarget : IImpressionTarget
{
    private readonly OrlikServices? _givenServices;
    private readonly HttpClient _httpClient = HouseAdHttp.CreateClient(followRedirects: true);
    /// <summary>
    /// Null until Initialize runs, which is why Deinitialize tests it with a null-conditional.
    /// </summary>
    private OrlikServices _services = null!;
    /// <summary>
    /// All zeros until a fetch completes, so an event reported before then has no real identifier
    /// to offer.
    /// </summary>
    private string _idfa = OrlikAdvertisingIdentifier.Zero;
    private string _appId = "";

    /// <summary>A target that reaches the server configured in the loaded configuration.</summary>
    public OrlikImpressionTarget()
    {
    }

    internal OrlikImpressionTarget(OrlikServices services)
    {
        _givenServices = services;
    }

    /// <inheritdoc/>
    public int Priority => -10;

    /// <summary>The identifier fetch in flight, for tests.</summary>
    internal Task? IdentifierRequest { get; private set; }

    /// <inheritdoc/>
    public void Initialize()
    {
        _services = _givenServices ?? OrlikServices.FromCore();
        _appId = AppInfo.Identifier;
        if (_services.Consent is not { } consent)
        {
            Log.Warning(OrlikAdvertisingIdentifier.NoConsentServiceWarning);
            RequestIdentifier();
            return;
        }
        // Subscribing before reading the current status means a change between the two calls is
        // not missed. The subscription lasts until Deinitialize, so consent granted later in the
        // session still leads to a fetch.
        consent.ConsentStatusChanged += OnConsentStatusChanged;
        OnAdvertisingIdentifierConsent(consent.GetConsentStatus(ConsentType.AdvertisingIdentifier));
    }

    /// <inheritdoc/>
    public void Deinitialize()
    {
        if (_services?.Consent is { } consent)
        {
            consent.ConsentStatusChanged -= OnConsentStatusChanged;
        }
    }

    /// <inheritdoc/>
    public async Task<bool> ExecuteImpression(AdUnit adUnit, DisplayedAdInfo adInfo)
    {
        if (!string.IsNullOrEmpty(adInfo.impressionTrackingUrl))
        {
            return false;
        }
        // Events are analytics: while the user has not said yes, none is sent.
        if (_services.Consent is { } consent && consent.GetConsentStatus(ConsentType.Analytics) != ConsentStatus.Granted)
        {
            return false;
        }
        // The identifier passes through the consent check for each event, so a value fetched
        // earlier is not sent merely because it is still in _idfa.
        var payload = new EventPayload
        {
            idfa = IdentifierConsent.AdvertisingIdentifierToSend(_services.Consent, _idfa),
            appId = _appId,
            idfv = null,
            eventType = "display",
            adUnitType = PlacementName(adUnit),
            promotedAppId = adInfo.promotedAppId,
            promotedAppName = adInfo.promotedAppName,
            promotedAppType = adInfo.promotedMediaType,
            assetUrl = adInfo.creationId,
            clickTrackingUrl = adInfo.clickTrackingUrl,
        };
        await Send(payload);
        // True even when Send logged a failure, since Send returns normally in both cases.
        return true;
    }

    /// <summary>
    /// These names differ from the unit names of the queue request: an embedded square is "default"
    /// here but "video" there. An unlisted unit throws while the payload is being built, before
    /// Send and its catch blocks.
    /// </summary>
    private static string PlacementName(AdUnit adUnit) => adUnit switch
    {
        AdUnit.EmbeddedSquare => "default",
        AdUnit.Banner => "banner",
        AdUnit.Interstitial => "interstitial",
        AdUnit.Rewarded => "rewarded",
        _ => throw new ArgumentOutOfRangeException(nameof(adUnit)),
    };

    private async Task Send(EventPayload payload)
    {
        string body = Json.SerializeToString(payload);
        try
        {
            // The node is read anew for each event, so a changed service address applies from the
            // next one. The path is replaced, not appended: a base path of /v1/ still gives
            // /api/event.
            if (await _services.ReadNode().EndpointAsync("api/event") is not { } url)
            {
                Log.Error("[orlik] Impression event failed client-side.\nException:" + nameof(UriFormatException) + "\nMessage:\nThe service address is not an http or https address.");
                return;
            }
            using var content = new StringContent(body, Encoding.UTF8, "application/json");
            using HttpResponseMessage response = await _httpClient.PostAsync(url, content);
            if (!response.IsSuccessStatusCode)
            {
                string answer = await response.Content.ReadAsStringAsync();
                Log.ErrorFormat("[orlik] Impression event failed server-side.\nHttp code:{0}\nMessage:\n{1}\nPayload: {2}", (int)response.StatusCode, answer, body);
                return;
            }
            // Reached on a 2xx answer, so the log holds accepted events and no failed ones.
            OrlikEventLog.Record(payload);
        }
        catch (HttpRequestException e)
        {
            Log.WarningFormat("[orlik] Failed to send impression event.\nException:{0}\nMessage:\n{1}", e.Source, e.Message);
        }
        catch (Exception e)
        {
            // Also takes timeouts, which HttpClient raises as TaskCanceledException and not as
            // HttpRequestException.
            Log.ErrorFormat("[orlik] Impression event failed client-side.\nException:{0}\nMessage:\n{1}", e.GetType(), e.Message);
        }
    }

    private void OnConsentStatusChanged(ConsentType type, ConsentStatus status)
    {
        if (type == ConsentType.AdvertisingIdentifier)
        {
            OnAdvertisingIdentifierConsent(status);
        }
    }

    private void OnAdvertisingIdentifierConsent(ConsentStatus status)
    {
        switch (status)
        {
            case ConsentStatus.Granted:
                RequestIdentifier();
                break;
            // Nothing is fetched and _idfa stays as it was; withholding it is left to the check
            // made when an event is built.
            case ConsentStatus.Unknown:
            case ConsentStatus.Denied:
                break;
            default:
                Exceptions.Throw(new ArgumentOutOfRangeException(nameof(status)));
                break;
        }
    }

    private void RequestIdentifier() => IdentifierRequest = RequestIdentifierAsync();

    private async Task RequestIdentifierAsync()
    {
        // Null means the fetch threw, and the previous identifier is kept; an unsupported platform
        // or a reported error gives zeros, which do overwrite it.
        if (await OrlikAdvertisingIdentifier.FetchAsync(_services.Advertisements) is { } idfa)
        {
            _idfa = idfa;
        }
    }
}
