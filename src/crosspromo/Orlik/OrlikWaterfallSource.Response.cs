/*
 * Reads the body of a successful queue request and passes each requested unit's ads to that unit's
 * controller. ProcessQueueResponse parses and checks the text, then calls Deliver once per unit
 * enabled in the node, with a conversion that picks the files that unit needs. Units are handled
 * separately, so an empty list for one does not stop the others.
 */
using Nimbrel.Serialization;

namespace Nimbrel.CrossPromo.Orlik;

// The queue response, turned into each unit's waterfall for the "default" placement.
public sealed partial class OrlikWaterfallSource
{
    private const float WideBannerWidth = 700f;

    internal void ProcessQueueResponse(string? text)
    {
        QueueResponse? response;
        try
        {
            response = Json.DeserializeFromString(typeof(QueueResponse), text) as QueueResponse;
        }
        catch (Exception e) when (e is InvalidJsonFormatException or FormatException or InvalidCastException or ArgumentException)
        {
            Log.Warning("[orlik] Queue response could not be read: " + e.Message);
            return;
        }
        if (response is null)
        {
            Log.Warning("[orlik] Queue response was successful, but the response body is null!");
            return;
        }
        if (response.appId != _appId)
        {
            // A mismatch is only logged; the ads are still delivered.
            Log.WarningFormat("[orlik] Queue response has a different app id than queried!. Queried: `{0}` Got: `{1}`", _appId, response.appId);
        }
        OrlikConfigNode? node = _configNode;
        // Deinitialize clears the node, so an answer arriving after it is dropped here.
        if (node is null)
        {
            return;
        }
        QueueAdUnits? units = response.queueAdUnits;
        // The comparison is strict: a width of 700 takes the standard banner, 701 the iPad one.
        bool wide = BannerController.GetSupportedBannerSize().X > WideBannerWidth;
        if (node.queryForBanners)
        {
            // QueryForAdUnitsQueue fills the resolved page address before the request; the node's
            // own value serves when it is empty. A missing banner file becomes an empty content
            // address.
            Deliver(AdUnit.Banner, "banners", units?.banners, e => e.ToEntry(_bannerHtmlContainer.Length > 0 ? _bannerHtmlContainer : node.bannerHtmlContainer, (wide ? e.assets?.ipadBannerUrl : e.assets?.standardBannerUrl) ?? ""));
        }
        if (node.queryForEmbeddedSquare)
        {
            Deliver(AdUnit.EmbeddedSquare, "embedded squares", units?.embeddedSquares, e => e.ToEntry(null, e.assets?.videoUrl ?? ""));
        }
        if (node.queryForInterstitials)
        {
            Deliver(AdUnit.Interstitial, "interstitials", units?.interstitials, e => e.ToEntry(e.assets?.htmlUrl, e.assets?.videoUrl ?? ""));
        }
        if (node.queryForRewarded)
        {
            Deliver(AdUnit.Rewarded, "rewarded", units?.rewarded, e => e.ToEntry(e.assets?.htmlUrl, e.assets?.videoUrl ?? ""));
        }
    }

    private void Deliver<T>(AdUnit unit, string unitName, List<T>? elements, Func<T, WaterfallEntry> convert)
        where T : class
    {
        // A null element in the list is no ad.
        List<T> ads = elements is null ? [] : [.. elements.OfType<T>()];
        // With no ads the controller is not called, so whatever it held before stays.
        if (ads.Count == 0)
        {
            Log.Warning("[orlik] Response for " + unitName + " was successful, but the queue is empty!");
            return;
        }
        // The lookup is null after Deinitialize, and it may also return no controller for a unit.
        if (_getAdController?.Invoke(unit) is not { } controller)
        {
            Log.Error("[orlik] Could not communicate with Ad Controller to set waterfalls data");
            return;
        }
        controller.SetWaterfallsData([.. ads.Select(convert)]);
    }
}
