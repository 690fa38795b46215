namespace Nimbrel.CrossPromo.Orlik;

/// <summary>The device's two-letter language and region codes, from the POSIX locale variables ("de_AT.UTF-8"); "en" and "US" when unset.</summary>
internal static class DeviceLocale
{
    public static (string Language, string Region) Current()
    {
        string locale = new[] { "LC_ALL", "LC_MESSAGES", "LANG" }
            .Select(Environment.GetEnvironmentVariable)
            .FirstOrDefault(v => !string.IsNullOrEmpty(v) && v != "C" && v != "POSIX") ?? "en_US";
        string name = locale.Split('.', '@')[0];
        string[] parts = name.Split('_', '-');
        string language = parts[0].Length == 2 && parts[0].All(char.IsAsciiLetter) ? parts[0].ToLowerInvariant() : "en";
        string region = parts.Length > 1 && parts[1].Length == 2 && parts[1].All(char.IsAsciiLetter) ? parts[1].ToUpperInvariant() : "US";
        return (language, region);
    }
}
