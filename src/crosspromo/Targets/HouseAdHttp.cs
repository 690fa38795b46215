using Nimbrel.Utility;

namespace Nimbrel.CrossPromo;

/// <summary>
/// The HTTP clients of the cross-promotion code: each request is timed out and each buffered answer capped, since
/// the servers and the addresses they send are outside the game's control.
/// </summary>
public static class HouseAdHttp
{
    /// <summary>The largest answer body read into memory.</summary>
    public const int MaxResponseBytes = 1024 * 1024;

    /// <summary>How long one request of a client made in the loaded run may take: 10 seconds unless set (tests shorten it).</summary>
    public static TimeSpan Timeout
    {
        get => RunState.Find<Limits>()?.Timeout ?? Limits.DefaultTimeout;
        set => RunState.Get<Limits>().Timeout = value;
    }

    /// <summary>A client with the shared size and time limits; it follows redirects only when asked.</summary>
    public static HttpClient CreateClient(bool followRedirects)
    {
        TimeSpan timeout = Timeout;
        return new(new SocketsHttpHandler { AllowAutoRedirect = followRedirects, ConnectTimeout = timeout })
        {
            Timeout = timeout,
            MaxResponseContentBufferSize = MaxResponseBytes,
        };
    }

    private sealed class Limits
    {
        public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

        public TimeSpan Timeout = DefaultTimeout;
    }
}
