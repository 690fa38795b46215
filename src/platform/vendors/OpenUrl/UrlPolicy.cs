using System.Text;

namespace PillowHop.Platform.Vendors.OpenUrl;

/// <summary>
/// Which addresses may leave the game: absolute http and https addresses with a host, at most
/// <see cref="MaxBytes"/> bytes long, without control characters. Everything else (javascript:, file:, data:, custom
/// schemes, option-like text) is refused, since the opener hands the text to another program.
/// </summary>
public static class UrlPolicy
{
    /// <summary>The longest address accepted, in UTF-8 bytes.</summary>
    public const int MaxBytes = 2048;

    /// <summary>True when <paramref name="url"/> may be opened; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool IsAllowed(string? url, out string reason)
    {
        if (string.IsNullOrWhiteSpace(url))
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
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            reason = "only http and https addresses are opened";
            return false;
        }
        if (string.IsNullOrEmpty(uri.Host) || !url.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase))
        {
            reason = "the address has no host";
            return false;
        }
        reason = "";
        return true;
    }
}
