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
          --bot NAME          with --autoplay: how the bot plays, smart (default) or novice
          --bot-seed N        with --autoplay: the seed of the bot's variations (default 0)
          --level N           start at level N (stored as the saved level)
          --showcase          show the engine showcase scene instead of the game
          --size WxH          the window's size in pixels (default 1280x720)
          --panel NAME        open the panel NAME (such as SkinShopPanel) at the start
          --help              show this help
        """;

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? DataDir { get; init; }

    public bool Help { get; init; }

    public bool Autoplay { get; init; }

    public int? Levels { get; init; }

    public int? StartLevel { get; init; }

    /// <summary>How the autoplay bot plays, seed included.</summary>
    public AutoplayPolicy Bot { get; init; } = AutoplayPolicy.Default;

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
                "--frames" => options with { Frames = PositiveInt(arg, Value(args, ref i)) },
                "--screenshot" => options with { ScreenshotPath = Value(args, ref i) },
                "--data-dir" => options with { DataDir = Value(args, ref i) },
                "--autoplay" => options with { Autoplay = true },
                "--levels" => options with { Levels = PositiveInt(arg, Value(args, ref i)) },
                "--bot" => options with { Bot = BotNamed(arg, Value(args, ref i)) with { Seed = options.Bot.Seed } },
                "--bot-seed" => options with { Bot = options.Bot with { Seed = Count(arg, Value(args, ref i)) } },
                "--level" => options with { StartLevel = PositiveInt(arg, Value(args, ref i)) },
                "--showcase" => options with { Showcase = true },
                "--size" => options with { WindowSize = Size(arg, Value(args, ref i)) },
                "--panel" => options with { Panel = Value(args, ref i) },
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
        if (options.Bot != AutoplayPolicy.Default && !options.Autoplay)
        {
            throw new FormatException("--bot and --bot-seed go with --autoplay");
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

    private static (int, int) Size(string option, string text)
    {
        string[] parts = text.Split('x');
        return parts.Length == 2 ? (PositiveInt(option, parts[0]), PositiveInt(option, parts[1]))
            : throw new FormatException($"option '{option}' needs a size such as 720x1280, not '{text}'");
    }

    private static AutoplayPolicy BotNamed(string option, string name) =>
        AutoplayPolicy.Named(name) ?? throw new FormatException($"option '{option}' needs smart or novice, not '{name}'");

    private static int Count(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n)
            ? n
            : throw new FormatException($"option '{option}' needs a whole number, not '{text}'");

    private static int PositiveInt(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : throw new FormatException($"option '{option}' needs a whole number above 0, not '{text}'");
}
