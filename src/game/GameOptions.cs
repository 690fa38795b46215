using System.Globalization;

/// <summary>The command line of the game.</summary>
public sealed record GameOptions
{
    public const string Usage = """
        Usage: PillowHop [options]

          --headless          run without a window, on a virtual clock
          --frames N          stop after N frames
          --screenshot FILE   save the last frame as a PNG (window only)
          --data-dir DIR      keep saved data in DIR (default: $PILLOWHOP_DATA_DIR,
                              else $XDG_DATA_HOME/pillowhop, else ~/.local/share/pillowhop)
          --autoplay          let the built-in bot play; prints one JSON line per attempt
          --levels N          with --autoplay: stop once level N is completed
          --level N           start at level N (stored as the saved level)
          --showcase          show the engine showcase scene instead of the game
          --size WxH          the window's size in pixels (default 1280x720)
          --panel NAME        open the panel NAME (such as SkinShopPanel) at the start
          --orlik-url URL     take house ads from the server at URL instead of the one
                              the game hosts on a free loopback port
          --no-orlik          host no house-ad server
          --consent ANSWER    answer the privacy popup at the start: accept, or no-analytics
                              (accept the policy, refuse analytics and profiling)
          --limit-ad-tracking on|off
                              the device's limit-ad-tracking setting (stored)
          --remote-config FILE|URL
                              remote parameters from a JSON file or an http(s) address
                              (default: remote-config.json in the data folder, if any)
          --inspector         open the SDK inspector at the start (F12 opens and closes it)
          --ad KIND           show a sandbox ad as soon as the SDK has one, to look at it:
                              interstitial, rewarded or banner
          --ad-fill P         the sandbox ad network's fill rate, 0 to 1
          --ad-seed N         the sandbox ad network's seed, for a replayable run
          --attribution FILE  the conversion data of the sandbox attribution (JSON;
                              default: attribution.json in the data folder, else organic)
          --help              show this help

        In the game, the settings (the gear on the start screen) change: sound,
        vibration, sharing usage data, limiting ad tracking, and open the privacy
        policy. F12 opens the SDK inspector.

        The hosted house-ad server has a dashboard in the browser (its campaigns, their
        counts and the latest events) at its address, printed at the start as
        "House-ad dashboard: http://127.0.0.1:PORT/" and shown in the inspector.
        """;

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? DataDir { get; init; }

    public bool Help { get; init; }

    public bool Autoplay { get; init; }

    public int? Levels { get; init; }

    public int? StartLevel { get; init; }

    public bool Showcase { get; init; }

    /// <summary>The object name of a panel to open at the start, to look at it.</summary>
    public string? Panel { get; init; }

    /// <summary>The house-ad server to use instead of hosting one.</summary>
    public string? OrlikUrl { get; init; }

    /// <summary>True to host no house-ad server.</summary>
    public bool NoOrlik { get; init; }

    /// <summary>How the privacy popup is answered at the start; null leaves it to the player.</summary>
    public ConsentAnswer? Consent { get; init; }

    /// <summary>The limit-ad-tracking setting to store, if given.</summary>
    public bool? LimitAdTracking { get; init; }

    /// <summary>The file or http(s) address of the remote parameters, if given.</summary>
    public string? RemoteConfig { get; init; }

    /// <summary>Whether the SDK inspector opens at the start.</summary>
    public bool Inspector { get; init; }

    /// <summary>The kind of sandbox ad to show as soon as there is one, to look at it.</summary>
    public string? Ad { get; init; }

    /// <summary>The sandbox ad network's fill rate, when given.</summary>
    public float? AdFill { get; init; }

    /// <summary>The sandbox ad network's seed, when given.</summary>
    public int? AdSeed { get; init; }

    /// <summary>The sandbox attribution's conversion file, when given.</summary>
    public string? AttributionFile { get; init; }

    /// <summary>The window's width and height in pixels.</summary>
    public (int Width, int Height) WindowSize { get; init; } = (1280, 720);

    /// <summary>Parses the arguments; a bad option throws <see cref="FormatException"/> with a message for the user.</summary>
    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        var options = new GameOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            options = arg switch
            {
                "--headless" => options with { Headless = true },
                "--frames" => options with { Frames = PositiveInt(arg, Value(args, ref i)) },
                "--screenshot" => options with { ScreenshotPath = Value(args, ref i) },
                "--data-dir" => options with { DataDir = Value(args, ref i) },
                "--autoplay" => options with { Autoplay = true },
                "--levels" => options with { Levels = PositiveInt(arg, Value(args, ref i)) },
                "--level" => options with { StartLevel = PositiveInt(arg, Value(args, ref i)) },
                "--showcase" => options with { Showcase = true },
                "--size" => options with { WindowSize = Size(arg, Value(args, ref i)) },
                "--panel" => options with { Panel = Value(args, ref i) },
                "--orlik-url" => options with { OrlikUrl = HttpUrl(arg, Value(args, ref i)) },
                "--no-orlik" => options with { NoOrlik = true },
                "--consent" => options with { Consent = Choice(arg, Value(args, ref i), ("accept", ConsentAnswer.Accept), ("no-analytics", ConsentAnswer.NoAnalytics)) },
                "--limit-ad-tracking" => options with { LimitAdTracking = Choice(arg, Value(args, ref i), ("on", true), ("off", false)) },
                "--remote-config" => options with { RemoteConfig = Value(args, ref i) },
                "--inspector" => options with { Inspector = true },
                "--ad" => options with { Ad = Choice(arg, Value(args, ref i), [.. AdPreview.Kinds.Select(k => (k, k))]) },
                "--ad-fill" => options with { AdFill = Fraction(arg, Value(args, ref i)) },
                "--ad-seed" => options with { AdSeed = Seed(arg, Value(args, ref i)) },
                "--attribution" => options with { AttributionFile = Value(args, ref i) },
                "--help" or "-h" => options with { Help = true },
                _ => throw new FormatException($"unknown option '{arg}'"),
            };
        }
        if (options.Headless && options.ScreenshotPath is not null)
        {
            throw new FormatException("--screenshot needs the window; it cannot be used with --headless");
        }
        if (options.Levels is not null && !options.Autoplay)
        {
            throw new FormatException("--levels goes with --autoplay");
        }
        if (options.NoOrlik && options.OrlikUrl is not null)
        {
            throw new FormatException("--no-orlik and --orlik-url cannot be used together");
        }
        if (options.Headless && options.Frames is null && options.Levels is null && !options.Help)
        {
            throw new FormatException("--headless needs --frames N (or --autoplay --levels N), or it would run forever");
        }
        return options;
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new FormatException($"option '{args[i]}' needs a value");
        }
        return args[++i];
    }

    private static T Choice<T>(string option, string text, params (string Name, T Value)[] choices) =>
        choices.FirstOrDefault(c => c.Name == text) is { Name: not null } match
            ? match.Value
            : throw new FormatException($"option '{option}' needs one of {string.Join(", ", choices.Select(c => c.Name))}, not '{text}'");

    private static (int, int) Size(string option, string text)
    {
        string[] parts = text.Split('x');
        return parts.Length == 2 ? (PositiveInt(option, parts[0]), PositiveInt(option, parts[1]))
            : throw new FormatException($"option '{option}' needs a size such as 720x1280, not '{text}'");
    }

    private static string HttpUrl(string option, string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out Uri? url) && (url.Scheme == Uri.UriSchemeHttp || url.Scheme == Uri.UriSchemeHttps)
            ? url.ToString()
            : throw new FormatException($"option '{option}' needs an http or https address, not '{text}'");

    private static int PositiveInt(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : throw new FormatException($"option '{option}' needs a whole number above 0, not '{text}'");

    private static float Fraction(string option, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float p) && p is >= 0f and <= 1f
            ? p
            : throw new FormatException($"option '{option}' needs a number from 0 to 1, not '{text}'");

    private static int Seed(string option, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
            ? n
            : throw new FormatException($"option '{option}' needs a whole number, not '{text}'");
}
