using System.Text;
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

    public const int MaxBytes = 2048;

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

    /// <summary>The address to hand to the opener: http and https as they are, the store scheme as its web page.</summary>
    public static bool TryGetOpenable(string? url, out string openable, out string reason)
    {
        openable = "";
        if (string.IsNullOrEmpty(url))
        {
            reason = "the address is empty";
            return false;
        }
        if (Encoding.UTF8.GetByteCount(url) > MaxBytes)
        {
            reason = $"the address is longer than {MaxBytes} bytes";
            return false;
        }
        if (url.Any(char.IsControl))
        {
            reason = "the address holds control characters";
            return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri))
        {
            reason = "the address is not absolute";
            return false;
        }
        if (uri.Scheme == StoreScheme)
        {
            openable = StoreWebPage + uri.Query;
            reason = "";
            return true;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            reason = "the scheme " + uri.Scheme + " is not opened";
            return false;
        }
        openable = url;
        reason = "";
        return true;
    }
}
