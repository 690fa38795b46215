using System.Net;

namespace Nimbrel.CrossPromo;

/// <summary>
/// Resolves the tracker's 302 itself and opens where it leads, the store's product page through the store scheme.
/// Once the tracker has answered, the click was counted there, so the target takes the click even when there is
/// nothing it may open: handing it on would let the next target count it a second time.
/// </summary>
public sealed class RedirectAndOpenStoreClickTarget : IClickTarget
{
    private HttpClient? _httpClient;

    /// <inheritdoc/>
    public int Priority => 80;

    /// <inheritdoc/>
    public void Initialize() => _httpClient ??= HouseAdHttp.CreateClient(followRedirects: false);

    /// <inheritdoc/>
    public void Deinitialize()
    {
    }

    /// <inheritdoc/>
    public async Task<bool> ExecuteClick(AdUnit adUnit, DisplayedAdInfo adInfo)
    {
        if (!string.IsNullOrEmpty(adInfo.alternativeClickUrl) || string.IsNullOrEmpty(adInfo.clickTrackingUrl) || _httpClient is null)
        {
            return false;
        }
        if (!Uri.TryCreate(adInfo.clickTrackingUrl, UriKind.Absolute, out Uri? tracker))
        {
            return false;
        }
        Uri? target;
        try
        {
            using HttpResponseMessage response = await _httpClient.GetAsync(tracker, HttpCompletionOption.ResponseHeadersRead);
            target = response.StatusCode == HttpStatusCode.Found ? response.Headers.Location : tracker;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException)
        {
            return false;
        }
        if (target is null || !target.IsAbsoluteUri)
        {
            Log.Warning("[cp] The click tracker answered 302 without an absolute location; nothing was opened.");
            return true;
        }
        ClickUrls.Open(ClickUrls.IsStoreWebPage(target) ? ClickUrls.StoreScheme + "://details" + QueryOf(target.OriginalString) : target.OriginalString);
        return true;
    }

    /// <summary>The query part of an address as it was written, with its leading "?"; empty when there is none.</summary>
    private static string QueryOf(string url)
    {
        int start = url.IndexOf('?', StringComparison.Ordinal);
        if (start < 0)
        {
            return "";
        }
        int end = url.IndexOf('#', start);
        return end < 0 ? url[start..] : url[start..end];
    }
}
