using PillowHop.Platform.Engine;

namespace Halvern.HyperCasual;

/// <summary>The device's country, from the desktop's locale (LC_ALL, else LC_MESSAGES, else LANG, such as "de_DE.UTF-8").</summary>
public sealed class DeviceRegionMechanism : Behaviour
{
    /// <summary>Reads an environment variable; replaced by tests.</summary>
    internal Func<string, string?> Environment { get; set; } = System.Environment.GetEnvironmentVariable;

    /// <summary>The two-letter country code of the locale, or the empty string when the locale names none (C, POSIX).</summary>
    public string GetDeviceLocalization()
    {
        foreach (string name in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            if (Environment(name) is { Length: > 0 } locale)
            {
                return Region(locale);
            }
        }
        return "";
    }

    /// <summary>The two-letter code of a three-letter ISO 3166-1 code; the empty string for a code outside the table.</summary>
    public static string ConvertISO3ToISO2(string iso3) =>
        IsoCountryCodes.Alpha3ToAlpha2.TryGetValue(iso3.ToUpperInvariant(), out string? iso2) ? iso2 : "";

    private static string Region(string locale)
    {
        int underscore = locale.IndexOf('_');
        if (underscore < 0)
        {
            return "";
        }
        string region = locale[(underscore + 1)..].Split('.', '@')[0].ToUpperInvariant();
        return region.Length switch
        {
            2 when region.All(char.IsAsciiLetter) => region,
            3 => ConvertISO3ToISO2(region),
            _ => "",
        };
    }
}
