namespace Nimbrel.CrossPromo;

/// <summary>
/// The last click target: opens the alternative address while counting the click on the tracker, or else opens the
/// tracking address itself (the browser follows its redirects). Failures of the count are left to the service to log.
/// </summary>
public sealed class DefaultClickTarget : IClickTarget
{
    private HttpClient? _httpClient;

    /// <inheritdoc/>
    public int Priority => -1000;

    /// <inheritdoc/>
    public void Initialize() => _httpClient ??= HouseAdHttp.CreateClient(followRedirects: true);

    /// <inheritdoc/>
    public void Deinitialize()
    {
    }

    /// <inheritdoc/>
    public async Task<bool> ExecuteClick(AdUnit adUnit, DisplayedAdInfo adInfo)
    {
        if (!string.IsNullOrEmpty(adInfo.alternativeClickUrl))
        {
            var tracker = new Uri(adInfo.clickTrackingUrl, UriKind.Absolute);
            HttpClient client = _httpClient ?? throw new InvalidOperationException("The click target was not initialised.");
            Task<HttpResponseMessage> count = client.GetAsync(tracker, HttpCompletionOption.ResponseHeadersRead);
            ClickUrls.Open(adInfo.alternativeClickUrl);
            (await count).Dispose();
            return true;
        }
        if (string.IsNullOrEmpty(adInfo.clickTrackingUrl))
        {
            return false;
        }
        ClickUrls.Open(adInfo.clickTrackingUrl);
        return true;
    }
}
