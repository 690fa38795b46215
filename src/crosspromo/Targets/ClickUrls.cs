using PillowHop.Platform.Vendors.OpenUrl;

namespace Nimbrel.CrossPromo;

/// <summary>
/// Opens the addresses a click leads to. They come from the server, so only http, https and the store scheme are
/// opened, and the store scheme as the store's web page; any other scheme, control characters or more than
/// <see cref="MaxBytes"/> bytes are refused and logged.
/// </summary>
public static class ClickUrls
{
    /// <summary>The host of the store's web pages.</summary>
    public const string StoreWebHost = "play.google.com";

    /// <summary>The store app's scheme, whose product pages are "market://details?id=…".</summary>
    public const string StoreScheme = "market";

    /// <summary>The longest address opened, in bytes.</summary>
    public const int MaxBytes = UrlPolicy.MaxBytes;

    private const string StoreWebPage = "https://" + StoreWebHost + "/store/apps/details";

    /// <summary>True when the address is on the store's web host (compared on the parsed host, never as text).</summary>
    public static bool IsStoreWebPage(Uri uri) => uri.IsAbsoluteUri && uri.Host.Equals(StoreWebHost, StringComparison.OrdinalIgnoreCase);

    /// <summary>Opens a server-sent address when it may be opened; false when it was refused or could not be opened.</summary>
    public static bool Open(string? url)
    {
        if (!TryGetOpenable(url, out string openable, out string reason))
        {
            Log.Warning("[cp] A click address from the server was refused: " + reason + ".");
            return false;
        }
        return UrlOpener.Open(openable);
    }

    /// <summary>
    /// The address to hand to the opener: the store scheme as its web page, anything else as it is, once the opener's
    /// policy (http and https only, no control characters, at most <see cref="MaxBytes"/> bytes) allows it.
    /// </summary>
    public static bool TryGetOpenable(string? url, out string openable, out string reason)
    {
        openable = url is not null && url.StartsWith(StoreScheme + "://", StringComparison.OrdinalIgnoreCase) && Uri.TryCreate(url, UriKind.Absolute, out Uri? store)
            ? StoreWebPage + store.Query
            : url ?? "";
        return UrlPolicy.IsAllowed(openable, out reason);
    }
}
