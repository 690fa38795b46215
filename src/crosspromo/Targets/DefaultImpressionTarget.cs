namespace Nimbrel.CrossPromo;

/// <summary>Pings the ad's impression tracking address, up to three times in a row; ads without one are left to the next target.</summary>
public sealed class DefaultImpressionTarget : IImpressionTarget
{
    private const int Attempts = 3;

    private readonly HttpClient _httpClient = HouseAdHttp.CreateClient(followRedirects: true);

    /// <inheritdoc/>
    public int Priority => 0;

    /// <inheritdoc/>
    public void Initialize()
    {
    }

    /// <inheritdoc/>
    public void Deinitialize()
    {
    }

    /// <inheritdoc/>
    public async Task<bool> ExecuteImpression(AdUnit adUnit, DisplayedAdInfo adInfo)
    {
        if (string.IsNullOrEmpty(adInfo.impressionTrackingUrl))
        {
            return false;
        }
        for (int attempt = 1; attempt <= Attempts; attempt++)
        {
            try
            {
                using HttpResponseMessage response = await _httpClient.GetAsync(adInfo.impressionTrackingUrl, HttpCompletionOption.ResponseHeadersRead);
                if (response.IsSuccessStatusCode)
                {
                    return true;
                }
            }
            catch (HttpRequestException)
            {
                // Counted as a failed attempt below.
            }
            catch (Exception e)
            {
                Log.WarningFormat("[cp] Unexpected exception when sending impression.\n{0}", e);
            }
            Log.WarningFormat("[cp] Can't execute impression request on attempt {0} of 3.", attempt);
        }
        return false;
    }
}
