/*
 * Writes the SDK inspector's text as six lazy line iterators, which Refresh enumerates and joins
 * on opening and then about four times a second: consents, facade and ads fill the left column,
 * parameters, analytics and house ads the right. Values are read live during that enumeration,
 * except the advertising identifier, which an asynchronous read leaves in _identifier, and the ad
 * counters, which event handlers raise. SubscribeCounters must run once from Awake and
 * UnsubscribeCounters from OnDestroy with the same facade, so counting goes on while the panel is
 * closed. Small formatters at the end turn missing values into readable words.
 */
using System.Globalization;
using Halvern.HyperCasual;
using Nimbrel;
using Nimbrel.CrossPromo;
using Nimbrel.CrossPromo.Orlik;
using Nimbrel.Privacy;
using PillowHop.Platform.Vendors;

public sealed partial class SdkInspector
{
    // Long enough for an event's name and first parameters, short enough for one line of a column.
    private const int MaxEventLength = 52;

    private static readonly AdUnit[] s_houseAdUnits = [AdUnit.Banner, AdUnit.Interstitial, AdUnit.Rewarded, AdUnit.EmbeddedSquare];

    private static readonly ConsentType[] s_consentTypes = [ConsentType.PrivacyPolicy, ConsentType.Analytics, ConsentType.Profiling, ConsentType.AdvertisingIdentifier, ConsentType.Over16YearsOld];

    /// <summary>
    /// Counts start when Awake subscribes, so ads shown before the inspector existed are not in
    /// them.
    /// </summary>
    private int _interstitialsShown;
    private int _interstitialsClosed;
    private int _interstitialsFailed;
    private int _videosShown;
    private int _videosRewarded;
    private int _videosCancelled;
    private int _videosFailed;
    private int _bannersShown;

    /// <summary>
    /// Shows, closes and rewards come from the facade instance, failures and cancellations from
    /// static events on VEXA. The static events keep a reference to this inspector, so an event
    /// added here needs its matching removal in UnsubscribeCounters.
    /// </summary>
    private void SubscribeCounters(IAdFacade ads)
    {
        ads.InterstitialDisplayed += OnInterstitialShown;
        ads.InterstitialClosed += OnInterstitialClosed;
        ads.VideoDisplayed += OnVideoShown;
        ads.VideoSuccess += OnVideoRewarded;
        ads.BannerDisplayed += OnBannerShown;
        VEXA.InterstitialFailEvent += OnInterstitialFailed;
        VEXA.VideoCancelEvent += OnVideoCancelled;
        VEXA.VideoFailEvent += OnVideoFailed;
    }

    /// <summary>
    /// Takes the facade that was subscribed, which Awake keeps in _ads; removing handlers from a
    /// different instance would do nothing and leave the old ones attached.
    /// </summary>
    private void UnsubscribeCounters(IAdFacade ads)
    {
        ads.InterstitialDisplayed -= OnInterstitialShown;
        ads.InterstitialClosed -= OnInterstitialClosed;
        ads.VideoDisplayed -= OnVideoShown;
        ads.VideoSuccess -= OnVideoRewarded;
        ads.BannerDisplayed -= OnBannerShown;
        VEXA.InterstitialFailEvent -= OnInterstitialFailed;
        VEXA.VideoCancelEvent -= OnVideoCancelled;
        VEXA.VideoFailEvent -= OnVideoFailed;
    }

    private void OnInterstitialShown() => _interstitialsShown++;

    private void OnInterstitialClosed() => _interstitialsClosed++;

    private void OnInterstitialFailed() => _interstitialsFailed++;

    private void OnVideoShown() => _videosShown++;

    private void OnVideoRewarded() => _videosRewarded++;

    private void OnVideoCancelled() => _videosCancelled++;

    private void OnVideoFailed() => _videosFailed++;

    private void OnBannerShown() => _bannersShown++;

    private IEnumerable<string> ConsentLines()
    {
        yield return "CONSENT";
        IConsentService? consent = Core.GetService<IConsentService>();
        foreach (ConsentType type in s_consentTypes)
        {
            yield return $"  {type}: {(consent is null ? "no consent service" : consent.GetConsentStatus(type).ToString())}";
        }
        yield return "ADVERTISING ID";
        // Stays null until ReadIdentifier first completes, so the first refresh can show this even
        // when a service exists. A failed later read keeps the previous status.
        if (_identifier is not { } id)
        {
            yield return "  not known yet";
            yield break;
        }
        // Trim strips zeros and dashes from both ends, so an empty id or one made only of those
        // characters counts as limited, as does an unsupported one. Any other character survives:
        // "00-a0" leaves "a", which reads as not limited.
        bool limited = !id.IsSupported || id.AdvertisingIdentifier.Trim('0', '-').Length == 0;
        yield return "  id: " + (id.AdvertisingIdentifier.Length > 0 ? id.AdvertisingIdentifier : "none");
        yield return "  limit ad tracking: " + OnOff(limited) + (id.ErrorMessage.Length > 0 ? " (" + id.ErrorMessage + ")" : "");
    }

    private static IEnumerable<string> FacadeLines()
    {
        // Without an instance the lines still print: the null fallbacks give "no" and "not
        // started", which therefore do not prove that a facade exists.
        VEXA? vexa = VEXA.Instance;
        yield return "FACADE " + VEXAVersion.Version;
        yield return $"  initialised: {YesNo(VEXA.InitializationComplete)} · first session: {YesNo(vexa?.IsFirstSession ?? false)} · no ads: {YesNo(vexa?.NoAds ?? false)}";
        yield return $"  attribution: {(vexa?.AppsFlyer is null ? "not started" : "started")} · ad provider: {(vexa?.AdsProvider is null ? "not started" : "started")}";
    }

    private IEnumerable<string> AdLines()
    {
        // Looked up again on each refresh, so a mechanism added later appears by itself. While one
        // is missing, its interval reads "off" and its counter "-".
        InterstitialMechanism? interstitial = VEXA.Instance?.GetComponentInChildren<InterstitialMechanism>();
        RewardedMechanism? rewarded = VEXA.Instance?.GetComponentInChildren<RewardedMechanism>();
        BannerMechanism? banner = BannerMechanism.Instance;
        yield return "INTERSTITIAL";
        yield return $"  ready: {YesNo(_pacing.Ads.IsInterstitialReady(RemoteConfigManager.InterstitialPlacement))} · shown {_interstitialsShown} · closed {_interstitialsClosed} · failed {_interstitialsFailed}";
        yield return $"  house ad every: {Interval(interstitial?.Interval)} · mediated since house {Number(interstitial?.NormalAdsCounter)}";
        yield return $"  pacing: {Seconds(_pacing.SinceLastInterstitial)} and {_pacing.WinsSinceInterstitial} wins since the last";
        yield return "REWARDED";
        // Readiness is asked for the inspector's own placement, the one its VIDEO button plays,
        // whereas the counters take in videos of whatever placement raised the events.
        yield return $"  ready: {YesNo(_pacing.Ads.IsRewardedReady(RewardedPlacement))} · shown {_videosShown} · rewarded {_videosRewarded} · cancelled {_videosCancelled} · failed {_videosFailed}";
        yield return $"  house ad every: {Interval(rewarded?.Interval)} · reward pending: {YesNo(RemoteConfigManager.HasPendingReward)}";
        yield return "BANNER";
        yield return $"  on screen: {YesNo(BannerMechanism.BannerOnScreen)} · wanted: {YesNo(banner?.BannerShouldBeShowed ?? false)} · displays {_bannersShown} · start-up loop {(_pacing.stop ? "over" : "asking")}";
    }

    private IEnumerable<string> ParameterLines()
    {
        AdPacingRules rules = _pacing.Rules;
        // The unfinished case must precede the one reading Result, because Result blocks until a
        // task completes. A task completed with false falls through to "failed, values kept".
        string fetch = _pacing.remoteConfigTaskCompletion?.Task switch
        {
            null => "no remote configuration",
            { IsCompleted: false } => "fetching",
            { Result: true } => "loaded",
            _ => "failed, values kept",
        };
        yield return "REMOTE PARAMETERS (" + fetch + ")";
        // Keys, ValueText and Sources share one index, so their orders must agree or a value would
        // appear under another key.
        for (int i = 0; i < AdPacingRules.Keys.Count; i++)
        {
            yield return $"  {AdPacingRules.Keys[i]} = {rules.ValueText(i)} ({SourceName(rules.Sources[i])})";
        }
        yield return $"  TESTER_GUI_ON = {Quoted(VEXA.GetParameter("TESTER_GUI_ON"))}";
    }

    private IEnumerable<string> AnalyticsLines()
    {
        yield return "LAST ANALYTICS EVENTS";
        // A missing vendor set, or analytics that is not a FeedingAnalytics, gives an empty list
        // and so prints "none yet" as well.
        IReadOnlyList<string> recent = Scene!.Run.Find<VendorSet>()?.Analytics is FeedingAnalytics { Feed: var feed } ? feed.Recent : [];
        if (recent.Count == 0)
        {
            yield return "  none yet";
        }
        foreach (string line in recent)
        {
            // The ellipsis counts towards the limit: 52 characters stay whole, while 53 become the
            // first 51 plus the ellipsis.
            yield return "  " + (line.Length > MaxEventLength ? line[..(MaxEventLength - 1)] + "…" : line);
        }
    }

    private IEnumerable<string> HouseAdLines()
    {
        yield return "HOUSE-AD SERVER";
        yield return $"  dashboard: {Scene!.Run.Find<OrlikServerHost>()?.DashboardUrl ?? "no server"}";
        yield return "HOUSE-AD QUEUES";
        // A missing service and an uninitialised one are treated alike, and the early exit also
        // leaves out the posted events further down.
        if (Core.GetService<CrossPromoService>() is not { IsInitialized: true } houseAds)
        {
            yield return "  no cross-promotion service";
            yield break;
        }
        foreach (AdUnit unit in s_houseAdUnits)
        {
            var controller = (AdUnitControllerBase)houseAds.GetAdUnitController(unit);
            // An ad is ready only when both its host and content assets are; with two such ads
            // among three and the index at 1, a queue reads "2/3 ready, at 1".
            string queues = controller.PlacementQueues.Count == 0
                ? (controller.IsAvailable ? "empty" : "nothing delivered yet")
                : string.Join(", ", controller.PlacementQueues.Values.Select(q => $"{q.PlacementId}: {q.Snapshot().Count(a => a.HostAssetReady && a.ContentAssetReady)}/{q.Count} ready, at {q.CurrentAdIndex}"));
            yield return $"  {unit}: {queues}";
        }
        yield return $"  downloads in flight: {houseAds.AssetsDownloadManager.ActiveDownloads}";
        yield return "LAST EVENTS POSTED TO ORLIK";
        IReadOnlyList<EventPayload> events = OrlikEventLog.Recent();
        if (events.Count == 0)
        {
            yield return "  none yet";
        }
        foreach (EventPayload e in events.TakeLast(3))
        {
            yield return $"  {e.eventType} {e.adUnitType} {e.promotedAppId} · id {e.idfa}";
        }
    }

    /// <summary>
    /// Sources other than the two named, including any added to the enum later, read as "default".
    /// </summary>
    private static string SourceName(ParameterSource source) => source switch
    {
        ParameterSource.BuiltIn => "built-in",
        ParameterSource.Remote => "remote",
        _ => "default",
    };

    private static string YesNo(bool value) => value ? "yes" : "no";

    private static string OnOff(bool value) => value ? "on" : "off";

    // Intervals of zero or less switch house ads off.
    private static string Interval(int? value) => value is > 0 ? value.Value.ToString(CultureInfo.InvariantCulture) + " ads" : "off";

    /// <summary>
    /// A dash means there was no value to read, which keeps it apart from a real count of 0.
    /// </summary>
    private static string Number(int? value) => value?.ToString(CultureInfo.InvariantCulture) ?? "-";

    /// <summary>
    /// Rounds to whole seconds, so 12.6 shows as "13 s".
    /// </summary>
    private static string Seconds(float value) => value.ToString("0", CultureInfo.InvariantCulture) + " s";

    private static string Quoted(string value) => value.Length == 0 ? "(unset)" : value;
}
