namespace TapTower;

/// <summary>The command line of a run.</summary>
public sealed record Options
{
    public bool Headless { get; init; }

    /// <summary>Rounds to play before the game quits; null plays on.</summary>
    public int? Rounds { get; init; }

    public string DataFolder { get; init; } = "taptower-data";

    /// <summary>Headless: whether the bot accepts the privacy popup (otherwise it leaves it unanswered).</summary>
    public bool AcceptConsent { get; init; } = true;

    public string? RemoteConfig { get; init; }

    public string? OrlikUrl { get; init; }

    /// <summary>In a window: stop after this many frames, and save the last one as a PNG.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>The sandbox ad network's fill rate, 0 to 1; null keeps its own. At 0 every ad is a house ad.</summary>
    public float? AdFill { get; init; }

    /// <summary>Reads <paramref name="args"/>; false with a message for a bad one, false without one for --help.</summary>
    public static bool TryParse(string[] args, out Options options, out string? error)
    {
        options = new Options();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (arg)
            {
                case "--headless":
                    options = options with { Headless = true };
                    continue;
                case "--help":
                    return false;
            }
            if (value is null || !arg.StartsWith("--", StringComparison.Ordinal))
            {
                error = value is null && arg.StartsWith("--", StringComparison.Ordinal) ? $"{arg} needs a value." : $"unknown option {arg}.";
                return false;
            }
            i++;
            switch (arg)
            {
                case "--rounds" when int.TryParse(value, out int rounds) && rounds > 0:
                    options = options with { Rounds = rounds };
                    break;
                case "--frames" when int.TryParse(value, out int frames) && frames > 0:
                    options = options with { Frames = frames };
                    break;
                case "--screenshot" when value.EndsWith(".png", StringComparison.OrdinalIgnoreCase):
                    options = options with { ScreenshotPath = Path.GetFullPath(value) };
                    break;
                case "--data-dir" when value.Length > 0:
                    options = options with { DataFolder = value };
                    break;
                case "--consent" when value is "accept" or "none":
                    options = options with { AcceptConsent = value == "accept" };
                    break;
                case "--remote-config" when value.Length > 0:
                    options = options with { RemoteConfig = value };
                    break;
                case "--orlik-url" when Uri.TryCreate(value, UriKind.Absolute, out Uri? url) && url.Scheme is "http" or "https":
                    options = options with { OrlikUrl = value };
                    break;
                case "--ad-fill" when float.TryParse(value, System.Globalization.CultureInfo.InvariantCulture, out float fill) && fill is >= 0f and <= 1f:
                    options = options with { AdFill = fill };
                    break;
                default:
                    error = $"bad value for {arg}: {value}.";
                    return false;
            }
        }
        return true;
    }
}
