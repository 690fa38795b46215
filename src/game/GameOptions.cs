using System.Globalization;

/// <summary>The command line of the game.</summary>
public sealed record GameOptions
{
    /// <summary>The smallest and largest window sides accepted by --size.</summary>
    public const int MinWidth = 320;
    public const int MinHeight = 240;
    public const int MaxSide = 8192;

    /// <summary>The panels that --panel can open.</summary>
    public static readonly string[] PanelNames =
    [
        "SuccessPanel", "FailPanel", "RewardPanel", "CollectSkinPanel", "CollectToolPanel", "CollectPetPanel", "RewardPosPanel",
        "SkinShopPanel", "PetShopPanel",
    ];

    public static readonly string Usage = $$"""
        Usage: PillowHop [options]

          --headless          run without a window, on a virtual clock (needs --frames,
                              or --autoplay --levels N)
          --frames N          stop after N frames
          --screenshot FILE   save the last frame as a PNG (window only): the frame at --frames N,
                              or the one on show when the game ends
          --data-dir DIR      keep saved data in DIR (default: $PILLOWHOP_DATA_DIR,
                              else $XDG_DATA_HOME/pillowhop, else ~/.local/share/pillowhop)
          --autoplay          let the built-in bot play; prints one JSON line per attempt:
                              {"level":n,"reward":false,"result":"win","attempt":k,"seconds":t,
                               "coins":c,"keys":k,"panels":["SuccessPanel"]}
                              (result "win" or "fail"; seconds of game time from the tap to the
                              end; coins and keys held then; the panels shown after it, in order)
          --levels N          with --autoplay: stop once level N is completed
          --level N           start at level N, 1 to {{LevelManager.MaxLevelNum}} (stored as the saved level)
          --seed N            start the game's random choices from N (default: a new seed
                              every play; --autoplay uses 0)
          --showcase          show the engine showcase scene instead of the game
          --size WxH          the window's size in pixels, {{MinWidth}}x{{MinHeight}} to {{MaxSide}}x{{MaxSide}} (default 1280x720)
          --panel NAME        open the panel NAME at the start, to look at it:
                              {{string.Join(", ", PanelNames[..4])}},
                              {{string.Join(", ", PanelNames[4..])}}
          --help              show this help

        Without a display (no DISPLAY or WAYLAND_DISPLAY), use --headless or run under
        a virtual X server: xvfb-run -a dotnet run --project src/game
        """;

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? DataDir { get; init; }

    public bool Help { get; init; }

    public bool Autoplay { get; init; }

    public int? Levels { get; init; }

    public int? StartLevel { get; init; }

    /// <summary>The seed of the game's random choices, or null for a new one every play.</summary>
    public int? Seed { get; init; }

    public bool Showcase { get; init; }

    /// <summary>The object name of a panel to open at the start, to look at it.</summary>
    public string? Panel { get; init; }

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
                "--frames" => options with { Frames = Whole(arg, Value(args, ref i), 1, int.MaxValue) },
                "--screenshot" => options with { ScreenshotPath = NotEmpty(arg, Value(args, ref i)) },
                "--data-dir" => options with { DataDir = NotEmpty(arg, Value(args, ref i)) },
                "--autoplay" => options with { Autoplay = true },
                "--levels" => options with { Levels = Whole(arg, Value(args, ref i), 1, LevelManager.MaxLevelNum) },
                "--level" => options with { StartLevel = Whole(arg, Value(args, ref i), 1, LevelManager.MaxLevelNum) },
                "--seed" => options with { Seed = Whole(arg, Value(args, ref i), 0, int.MaxValue) },
                "--showcase" => options with { Showcase = true },
                "--size" => options with { WindowSize = Size(arg, Value(args, ref i)) },
                "--panel" => options with { Panel = PanelName(Value(args, ref i)) },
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
        if (options.Showcase && options.Panel is not null)
        {
            throw new FormatException("--panel opens a panel of the game; it cannot be used with --showcase");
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

    private static string NotEmpty(string option, string text) =>
        !string.IsNullOrWhiteSpace(text) ? text : throw new FormatException($"option '{option}' needs a path, not an empty one");

    private static string PanelName(string text) =>
        PanelNames.Contains(text, StringComparer.Ordinal) ? text
            : throw new FormatException($"there is no panel named '{text}'; the panels are {string.Join(", ", PanelNames)}");

    private static (int, int) Size(string option, string text)
    {
        string[] parts = text.Split('x');
        return parts.Length == 2 ? (Whole(option, parts[0], MinWidth, MaxSide), Whole(option, parts[1], MinHeight, MaxSide))
            : throw new FormatException($"option '{option}' needs a size such as 720x1280, not '{text}'");
    }

    private static int Whole(string option, string text, int minimum, int maximum) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= minimum && n <= maximum
            ? n
            : throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"option '{option}' needs a whole number from {minimum} to {maximum}, not '{text}'"));
}
