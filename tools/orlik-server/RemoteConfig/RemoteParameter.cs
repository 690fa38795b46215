using System.Globalization;

namespace PillowHop.OrlikServer.RemoteConfig;

/// <summary>How a parameter's text is read by the game, and so which texts the server accepts for it.</summary>
internal enum ParameterKind
{
    /// <summary>A decimal whole number of 0 or more.</summary>
    Count,

    /// <summary>A number of seconds, a fraction allowed, 0 or more.</summary>
    Seconds,

    /// <summary>Exactly "TRUE" or "FALSE": the game takes any other text, "true" included, as false.</summary>
    Switch,

    /// <summary>Exactly "AND" or "OR": the game takes any other text as OR.</summary>
    Dependency,

    /// <summary>An absolute http or https address, or empty for none.</summary>
    Address,

    /// <summary>A SHA-256 in 64 hexadecimal digits, or empty for none.</summary>
    Sha256,
}

/// <summary>
/// A remote parameter the game reads: its built-in default (what the game uses when nothing is served), how its text is
/// read, and whether the served configuration carries it when nothing was set (the game's own tuning values do, as
/// its shipped remote-config document has them; the SDK's take the local configuration's value when none is served).
/// </summary>
internal sealed record RemoteParameter(string Name, string Default, ParameterKind Kind, bool ServedByDefault, string Meaning)
{
    /// <summary>The longest value accepted, an address excepted.</summary>
    public const int MaximumLength = 32;

    /// <summary>The longest address accepted.</summary>
    public const int MaximumAddressLength = 2048;

    /// <summary>Every parameter the game and its SDK read, in the order the console shows them.</summary>
    public static readonly IReadOnlyList<RemoteParameter> All =
    [
        new("INTERSTITIAL_AD_TIME_INTERVAL", "20", ParameterKind.Count, true, "seconds of play between two interstitials (the time rule)"),
        new("INTERSTITIAL_AD_FREQUENCY_INTERVAL", "1", ParameterKind.Count, true, "wins between two interstitials (the count rule)"),
        new("INTERSTITIAL_AD_INTERVAL_DEPENDENCY", "OR", ParameterKind.Dependency, true, "AND: both rules are needed; OR: either will do"),
        new("INTERSTITIAL_FIRST_SHOW_AT_PLACEMENT", "3", ParameterKind.Count, true, "interstitials only after this level"),
        new("RATEME_FIRST_SHOW", "2", ParameterKind.Count, true, "the store review is asked for as the level after this one starts"),
        new("INTERSTITIALS_ACTIVE", "TRUE", ParameterKind.Switch, true, "interstitials on (with OR, the count rule still shows them when off)"),
        new("BANNERS_ACTIVE", "TRUE", ParameterKind.Switch, true, "the banner is requested at all"),
        new("RV_RESET_INT_QUEUE", "TRUE", ParameterKind.Switch, true, "a rewarded video also restarts the time rule"),
        new("FREEPOSES_ACTIVE", "TRUE", ParameterKind.Switch, true, "the posture gift at level 6"),
        new("OrlikInterstitialInterval", "0", ParameterKind.Count, false, "every N-th interstitial is a house ad (0: only when the mediation has none)"),
        new("OrlikRewardedInterval", "0", ParameterKind.Count, false, "every N-th rewarded video is a house ad (0: only when the mediation has none)"),
        new("OrlikBannerInterval", "0", ParameterKind.Count, false, "every N-th banner is a house ad (0: only when the mediation has none)"),
        new("BannerRefreshTime", "20", ParameterKind.Seconds, false, "seconds between two banner reloads (0: the default)"),
        new("VEXA_DISABLE_SENDING_IMPRESSION_DATA_IS", "FALSE", ParameterKind.Switch, false, "TRUE: no lifetime-revenue tracking"),
        new("VEXA_SHOW_IDFA_POPUP", "TRUE", ParameterKind.Switch, false, "FALSE: no advertising-identifier prompt in review mode"),
        new("TESTER_GUI_ON", "FALSE", ParameterKind.Switch, false, "TRUE: the SDK inspector opens at the start"),
        new("LEVEL_PACK_URL", "", ParameterKind.Address, true, "the address of a level pack played after the built-in levels (empty: none)"),
        new("LEVEL_PACK_SHA256", "", ParameterKind.Sha256, true, "the SHA-256 the level pack must have, in hexadecimal"),
    ];

    public static RemoteParameter? Find(string name) => All.FirstOrDefault(p => p.Name == name);

    /// <summary>Null when the game reads <paramref name="value"/> as meant; otherwise why it would not.</summary>
    public string? Refusal(string value)
    {
        int longest = Kind == ParameterKind.Address ? MaximumAddressLength : MaximumLength;
        if (value.Length > longest)
        {
            return $"{Name} takes at most {longest} characters";
        }
        return Kind switch
        {
            ParameterKind.Count => value.Length > 0 && value.All(char.IsAsciiDigit) && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out _)
                ? null
                : $"{Name} must be a whole number of 0 or more, in digits only (at most {int.MaxValue}); '{value}' is not",
            ParameterKind.Seconds => double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds) && seconds <= float.MaxValue
                ? null
                : $"{Name} must be a number of seconds of 0 or more, such as 20 or 7.5; '{value}' is not",
            ParameterKind.Switch => value is "TRUE" or "FALSE" ? null : $"{Name} must be TRUE or FALSE, in capitals; '{value}' is not",
            ParameterKind.Address => value.Length == 0 || (Uri.TryCreate(value, UriKind.Absolute, out Uri? address) && address.Scheme is "http" or "https")
                ? null
                : $"{Name} must be an http or https address, or empty; '{value}' is not",
            ParameterKind.Sha256 => value.Length == 0 || (value.Length == 64 && value.All(char.IsAsciiHexDigit))
                ? null
                : $"{Name} must be 64 hexadecimal digits, or empty; '{value}' is not",
            _ => value is "AND" or "OR" ? null : $"{Name} must be AND or OR, in capitals; the game reads '{value}' as OR",
        };
    }
}
