using System.Text;

namespace PillowHop.Platform.Vendors.OpenUrl;

/// <summary>
/// Which addresses may leave the game: absolute http and https addresses with a host, valid Unicode, at most
/// <see cref="MaxBytes"/> bytes long, without control characters. Everything else (javascript:, file:, data:, custom
/// schemes, option-like text) is refused, since the opener hands the text to another program.
/// </summary>
public static class UrlPolicy
{
    /// <summary>The longest address accepted, in UTF-8 bytes.</summary>
    public const int MaxBytes = 2048;

    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>True when <paramref name="url"/> may be opened; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool IsAllowed(string? url, out string reason)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "the address is empty";
            return false;
        }
        if (Utf8Length(url) is not { } bytes)
        {
            reason = "the address is not valid Unicode";
            return false;
        }
        if (bytes > MaxBytes)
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

    // A lone surrogate has no UTF-8 form: the programs and files the address goes to could not take it.
    private static int? Utf8Length(string url)
    {
        try
        {
            return s_strictUtf8.GetByteCount(url);
        }
        catch (EncoderFallbackException)
        {
            return null;
        }
    }
}
