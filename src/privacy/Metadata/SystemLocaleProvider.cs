using System.Globalization;

namespace Nimbrel.Metadata;

/// <summary>
/// The device's language and region, read once at start from the desktop's locale (LC_ALL, then LC_MESSAGES, then
/// LANG, such as "de_DE.UTF-8"); the C and POSIX locales, and no locale at all, count as en/US.
/// </summary>
public static class SystemLocaleProvider
{
    /// <summary>The device's culture; the invariant culture until <see cref="Initialize"/>, or when the runtime knows no such culture.</summary>
    public static CultureInfo CultureInfo { get; private set; } = CultureInfo.InvariantCulture;

    /// <summary>The device's region: the runtime's current one until <see cref="Initialize"/>; null when the runtime knows none.</summary>
    public static RegionInfo? RegionInfo { get; private set; } = CurrentRegion();

    /// <summary>The two-letter language code, lower case, such as "de".</summary>
    public static string LanguageCode { get; private set; } = "en";

    /// <summary>The two-letter country code, upper case, such as "DE"; empty when the locale names none.</summary>
    public static string CountryCode { get; private set; } = "US";

    /// <summary>Reads the locale from <paramref name="environment"/> (the process's environment by default).</summary>
    public static void Initialize(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? locale = new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(environment).FirstOrDefault(v => !string.IsNullOrWhiteSpace(v));
        (LanguageCode, CountryCode) = Parse(locale);
        CultureInfo = Culture(CountryCode.Length > 0 ? LanguageCode + "-" + CountryCode : LanguageCode) ?? Culture(LanguageCode) ?? CultureInfo.InvariantCulture;
        RegionInfo = Region(CountryCode);
    }

    /// <summary>The language and country of a POSIX locale name: "pt_BR.UTF-8@x" gives ("pt", "BR").</summary>
    public static (string Language, string Country) Parse(string? locale)
    {
        string name = (locale ?? "").Split('.', '@')[0].Trim();
        if (name.Length == 0 || name is "C" or "POSIX")
        {
            return ("en", "US");
        }
        string[] parts = name.Split('_', '-');
        string language = parts[0].ToLowerInvariant();
        string country = parts.Length > 1 ? parts[1].ToUpperInvariant() : "";
        bool valid = language.Length is 2 or 3 && language.All(char.IsAsciiLetterLower) && country.All(char.IsAsciiLetterUpper);
        return valid ? (language, country) : ("en", "US");
    }

    private static CultureInfo? Culture(string name)
    {
        try
        {
            return CultureInfo.GetCultureInfo(name);
        }
        catch (CultureNotFoundException)
        {
            return null;
        }
    }

    private static RegionInfo? CurrentRegion()
    {
        try
        {
            return RegionInfo.CurrentRegion;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private static RegionInfo? Region(string country)
    {
        try
        {
            return country.Length == 2 ? new RegionInfo(country) : null;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
