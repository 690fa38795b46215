using System.Globalization;
using Nimbrel.Utility;

namespace Nimbrel.Metadata;

/// <summary>
/// The device's language and region, read at the start of each run from the desktop's locale (LC_ALL, then
/// LC_MESSAGES, then LANG, such as "de_DE.UTF-8"); the C and POSIX locales, and no locale at all, count as en/US.
/// </summary>
public static class SystemLocaleProvider
{
    /// <summary>The device's culture; the invariant culture until <see cref="Initialize"/>, or when the runtime knows no such culture.</summary>
    public static CultureInfo CultureInfo => RunState.Find<Locale>()?.CultureInfo ?? CultureInfo.InvariantCulture;

    /// <summary>The device's region: the runtime's current one until <see cref="Initialize"/>; null when the runtime knows none.</summary>
    public static RegionInfo? RegionInfo => RunState.Find<Locale>() is { } locale ? locale.RegionInfo : CurrentRegion();

    /// <summary>The two-letter language code, lower case, such as "de".</summary>
    public static string LanguageCode => RunState.Find<Locale>()?.LanguageCode ?? "en";

    /// <summary>The two-letter country code, upper case, such as "DE"; empty when the locale names none.</summary>
    public static string CountryCode => RunState.Find<Locale>()?.CountryCode ?? "US";

    /// <summary>Reads the loaded run's locale from <paramref name="environment"/> (the process's environment by default).</summary>
    public static void Initialize(Func<string, string?>? environment = null)
    {
        (string language, string country) = Parse(LocaleName(environment));
        CultureInfo culture = Culture(country.Length > 0 ? language + "-" + country : language) ?? Culture(language) ?? CultureInfo.InvariantCulture;
        RunState.Run.Set(new Locale(culture, Region(country), language, country));
    }

    /// <summary>The desktop's locale name: the first of LC_ALL, LC_MESSAGES and LANG that is set, or null.</summary>
    public static string? LocaleName(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        return new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(environment).FirstOrDefault(v => !string.IsNullOrWhiteSpace(v));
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

    private sealed record Locale(CultureInfo CultureInfo, RegionInfo? RegionInfo, string LanguageCode, string CountryCode);
}
