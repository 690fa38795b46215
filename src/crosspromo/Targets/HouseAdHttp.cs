namespace Nimbrel.CrossPromo;

/// <summary>
/// The HTTP clients of the cross-promotion code: each request is timed out and each buffered answer capped, since
/// the servers and the addresses they send are outside the game's control.
/// </summary>
public static class HouseAdHttp
{
    /// <summary>The largest answer body read into memory.</summary>
    public const int MaxResponseBytes = 1024 * 1024;

    /// <summary>How long one request may take; tests shorten it.</summary>
    public static TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(10);

    public static HttpClient CreateClient(bool followRedirects) =>
        new(new SocketsHttpHandler { AllowAutoRedirect = followRedirects, ConnectTimeout = Timeout })
        {
            Timeout = Timeout,
            MaxResponseContentBufferSize = MaxResponseBytes,
        };
}
