using System.Globalization;
using Nimbrel;
using Nimbrel.CrossPromo.Orlik;

namespace Halvern.HyperCasual;

/// <summary>
/// Tells whether the device is online by a GET of the address in the local parameter "ConnectivityProbeUrl", given up
/// after "ConnectivityProbeTimeout" seconds (default 5). With no address configured it probes "/health" of the
/// house-ad server the game uses (the one it chose, else the configured one); with neither, the device counts as online.
/// </summary>
public static class ConnectivityProbe
{
    /// <summary>How long the probe waits for its address when the configuration gives no time.</summary>
    public const float DefaultTimeoutSeconds = 5f;

    private static readonly HttpClient s_client = new() { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>True when the probe answered with a success status within the time-out. Never throws.</summary>
    public static async Task<bool> IsOnlineAsync()
    {
        string address = VEXA.GetLocalParameter("ConnectivityProbeUrl");
        Uri? uri;
        if (address.Length == 0)
        {
            OrlikConfigNode? orlik = Core.Config?.GetConfigNode<OrlikConfigNode>(OrlikConfigNode.NodeKey);
            bool chosen = await OrlikServiceOverride.ServiceUrl.ConfigureAwait(false) is not null;
            if ((orlik is null && !chosen) || (uri = await (orlik ?? new OrlikConfigNode()).EndpointAsync("health").ConfigureAwait(false)) is null)
            {
                return true;
            }
        }
        else if (!Uri.TryCreate(address, UriKind.Absolute, out uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning("Connectivity probe address is not an http or https address; the device counts as offline");
            return false;
        }
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(TimeoutSeconds()));
        try
        {
            // Only the status matters: the body is never read.
            using HttpResponseMessage response = await s_client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            return response.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException)
        {
            return false;
        }
    }

    private static float TimeoutSeconds()
    {
        string value = VEXA.GetLocalParameter("ConnectivityProbeTimeout");
        return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) && seconds > 0f && float.IsFinite(seconds)
            ? seconds
            : DefaultTimeoutSeconds;
    }
}
