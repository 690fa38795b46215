/*
 * Turns the command line into one immutable record of options, or throws a FormatException worded
 * for the user. Parse first splits "--name=value" items in two, then walks the items, replacing
 * the record with a changed copy for each option, and last checks which options go together. Value
 * fetches an option's value and moves the loop's index past it; helpers such as Whole, Choice and
 * Size then check the text. The help text is built once from the same limits and panel names that
 * the parsing uses.
 */
using System.Globalization;
using Nimbrel.FilteredLogger;

/// <summary>The command line of the game.</summary>
public sealed record GameOptions
{
    /// <summary>The smallest and largest window sides accepted by --size.</summary>
    public const int MinWidth = 320;
    /// <summary>
    /// The lower bound of the second number of --size; width and height have different minimums, so
    /// 320x240 is accepted and 240x320 is not.
    /// </summary>
    public const int MinHeight = 240;
    /// <summary>
    /// The upper bound of both width and height, itself accepted.
    /// </summary>
    public const int MaxSide = 8192;

    /// <summary>The panels that --panel can open.</summary>
    public static readonly string[] PanelNames =
    [
        "SuccessPanel", "FailPanel", "RewardPanel", "CollectSkinPanel", "CollectToolPanel", "CollectPetPanel", "RewardPosPanel",
        "SkinShopPanel", "PetShopPanel", "PausePanel", "ReviewDialog",
    ];

    /// <summary>
    /// How the player starts the game, for the help and the messages: the executable's own name in a shipped build,
    /// the build command when run from the source tree (its project file lies three folders above the output).
    /// </summary>
    public static readonly string Command =
        File.Exists(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "PillowHop.csproj")) ? "dotnet run --project src/game --" : "PillowHop";

    /// <summary>
    /// Static fields are set in the order they are written, so PanelNames and Command must stay
    /// above this one, or they would still be null here. With two dollar signs only double braces
    /// are filled in, which lets the JSON sample keep its single braces. The panel names are cut
    /// into lines of three: the 11 names give 3, 3, 3 and 2, and a name added at the end joins the
    /// last line.
    /// </summary>
    public static readonly string Usage = $$"""
        Usage: {{Command}} [options]

        Playing:
          --size WxH          the window's size in pixels, {{MinWidth}}x{{MinHeight}} to {{MaxSide}}x{{MaxSide}}
                              (default 1280x720)
          --data-dir DIR      keep saved data in DIR (default: $PILLOWHOP_DATA_DIR,
                              else {{DataFolderHelp}})
          --consent ANSWER    answer the privacy popup at the start: accept, or
                              no-analytics (accept the policy, refuse analytics and
                              profiling)
          --limit-ad-tracking on|off
                              the device's limit-ad-tracking setting (stored)
          --log-level LEVEL   what is logged: info, warning or error and what is more
                              severe (default: $PILLOWHOP_LOG_LEVEL, else info in
                              Logs/player.log and warnings on the console)
          --version           print the version and stop
          --help              show this help
        An option's value may follow it (--size 800x600) or be joined to it with =
        (--size=800x600).

        In the game, the settings (the gear on the start screen) change: sound,
        vibration, sharing usage data, limiting ad tracking, and open the privacy
        policy; Escape closes them and the shops. F12 opens the SDK inspector. The
        game pauses while its window is in the background or minimised.

        Testing and looking at the game:
          --headless          run without a window, on a virtual clock (needs
                              --frames N, or --autoplay --levels N)
          --frames N          stop after N frames
          --screenshot FILE   save the last frame as a PNG (FILE ends in .png;
                              window only): the frame at --frames N, or the one on
                              show when the game ends
          --autoplay          let the built-in bot play; prints one JSON line per
                              attempt:
                              {"level":n,"reward":false,"template":"L02",
                               "result":"win","attempt":k,"seconds":t,"coins":c,
                               "keys":k,"panels":["SuccessPanel"],
                               "ads":["interstitial:default","rewarded:FailPanel"]}
                              (template: the level template played; result
                              "win" or "fail"; seconds of game time from
                              the tap to the end; coins and keys held then; the
                              panels shown after it, in order; the full-screen ads
                              shown since the line before); standard output
                              carries these lines alone, other messages go to
                              stderr
          --levels N          with --autoplay: stop once level N is completed
          --bot NAME          with --autoplay: how the bot plays, smart (default)
                              or novice
          --bot-seed N        with --autoplay: the seed of the bot's variations
                              (default 0)
          --level N           start at level N, 1 to {{LevelManager.MaxLevelNum}} (stored as the saved
                              level)
          --seed N            start the game's random choices from N (default: a
                              new seed every play; --autoplay uses 0)
          --showcase          show the engine showcase scene instead of the game
          --panel NAME        open the panel NAME at the start, to look at it:
                              {{string.Join(", ", PanelNames[..3])}},
                              {{string.Join(", ", PanelNames[3..6])}},
                              {{string.Join(", ", PanelNames[6..9])}},
                              {{string.Join(", ", PanelNames[9..])}}
          --remote-config FILE|URL
                              remote parameters from a JSON file or an http(s)
                              address (default: those of the house-ad server in
                              use, with remote-config.json in the data folder
                              over them, if any)
          --orlik-url URL     take house ads (and remote parameters) from the
                              server at URL instead of the one the game hosts on
                              a free loopback port
          --no-orlik          host no house-ad server
          --inspector         open the SDK inspector at the start (F12 opens and
                              closes it)
          --ad KIND           show one sandbox ad as soon as the SDK has one, to
                              look at it: interstitial, rewarded or banner; then
                              the game plays on
          --ad-fill P         the sandbox ad network's fill rate, 0 to 1
          --ad-seed N         the sandbox ad network's seed, for a replayable run
          --generate-icons DIR
                              draw the game's icon files (PNG per size, .ico,
                              .icns) into DIR and stop
          --attribution FILE  the conversion data of the sandbox attribution
                              (JSON; default: attribution.json in the data
                              folder, else organic)

        The hosted house-ad server has a dashboard in the browser (its campaigns,
        their counts and the latest events) at its address, logged at the start as
        "House-ad dashboard: http://127.0.0.1:PORT/" in Logs/player.log (on the
        console too with --log-level info) and shown in the inspector.

        Ctrl+C or SIGTERM stops the game as closing its window does (progress
        saved), with exit code 130 or 143; a second one ends it at once.

        Without a display (no DISPLAY or WAYLAND_DISPLAY), use --headless or run
        under a virtual X server: {{VirtualDisplayCommand}}
        """;

    /// <summary>The command that runs the game under a virtual X server.</summary>
    public static string VirtualDisplayCommand => "xvfb-run -a " + Command.Replace(" --", "", StringComparison.Ordinal);

    // Where the data folder is by default on this system, as the help says it.
    private static string DataFolderHelp =>
        OperatingSystem.IsWindows() ? @"%APPDATA%\PillowHop"
        : OperatingSystem.IsMacOS() ? "~/Library/Application Support/Pillow Hop"
        : "$XDG_DATA_HOME/pillowhop, else\n                      ~/.local/share/pillowhop";

    /// <summary>
    /// Parse accepts this only with something that ends the run: Frames, Levels, or one of Help,
    /// Version and IconsFolder. It also rules out ScreenshotPath.
    /// </summary>
    public bool Headless { get; init; }

    /// <summary>
    /// At least 1 when given; null means no frame limit was asked for, which is how Parse tells
    /// whether a headless run would end.
    /// </summary>
    public int? Frames { get; init; }

    /// <summary>
    /// Ends in .png, in capitals or small letters, when it comes from Parse.
    /// </summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Null when --data-dir is not given; a blank value is refused, so null is the one sign of "not
    /// given".
    /// </summary>
    public string? DataDir { get; init; }

    /// <summary>
    /// Parsing goes on after --help, so a wrong option elsewhere on the line still throws instead
    /// of giving a record with this set.
    /// </summary>
    public bool Help { get; init; }

    /// <summary>
    /// Like Help, it lets --headless pass without a frame or level limit.
    /// </summary>
    public bool Version { get; init; }

    /// <summary>The folder to draw the icon files into, instead of playing.</summary>
    public string? IconsFolder { get; init; }

    /// <summary>The environment variable that sets the log level when --log-level is not given.</summary>
    public const string LogLevelVariable = "PILLOWHOP_LOG_LEVEL";

    /// <summary>The lowest severity logged, or null for the configuration's.</summary>
    public Severity? LogLevel { get; init; }

    /// <summary>
    /// Levels and any bot policy other than the default are refused unless this is set.
    /// </summary>
    public bool Autoplay { get; init; }

    /// <summary>
    /// From 1 to LevelManager.MaxLevelNum when given. Since it requires Autoplay, a value here also
    /// counts as an end for a headless run.
    /// </summary>
    public int? Levels { get; init; }

    /// <summary>
    /// From 1 to LevelManager.MaxLevelNum when given, the same bounds the help text prints.
    /// </summary>
    public int? StartLevel { get; init; }

    /// <summary>The seed of the game's random choices, or null for a new one every play.</summary>
    public int? Seed { get; init; }

    /// <summary>How the autoplay bot plays, seed included.</summary>
    public AutoplayPolicy Bot { get; init; } = AutoplayPolicy.Default;

    /// <summary>
    /// Cannot be combined with Panel, because the panels belong to the game and not to the showcase
    /// scene.
    /// </summary>
    public bool Showcase { get; init; }

    /// <summary>The object name of a panel to open at the start, to look at it.</summary>
    public string? Panel { get; init; }

    /// <summary>How the privacy popup is answered at the start; null leaves it to the player.</summary>
    public ConsentAnswer? Consent { get; init; }

    /// <summary>The limit-ad-tracking setting to store, if given.</summary>
    public bool? LimitAdTracking { get; init; }

    /// <summary>The file or http(s) address of the remote parameters, if given.</summary>
    public string? RemoteConfig { get; init; }

    /// <summary>The house-ad server to use instead of hosting one.</summary>
    public string? OrlikUrl { get; init; }

    /// <summary>True to host no house-ad server.</summary>
    public bool NoOrlik { get; init; }

    /// <summary>The kind of sandbox ad to show as soon as there is one, to look at it.</summary>
    public string? Ad { get; init; }

    /// <summary>Whether the SDK inspector opens at the start.</summary>
    public bool Inspector { get; init; }

    /// <summary>The sandbox ad network's fill rate, when given.</summary>
    public float? AdFill { get; init; }

    /// <summary>The sandbox ad network's seed, when given.</summary>
    public int? AdSeed { get; init; }

    /// <summary>The sandbox attribution's conversion file, when given.</summary>
    public string? AttributionFile { get; init; }

    /// <summary>The window's width and height in pixels.</summary>
    public (int Width, int Height) WindowSize { get; init; } = (1280, 720);

    /// <summary>Whether --size was given: then the window opens at that size rather than where it was last closed.</summary>
    public bool WindowSizeGiven { get; init; }

    /// <summary>Parses the arguments; a bad option throws <see cref="FormatException"/> with a message for the user.</summary>
    public static GameOptions Parse(IReadOnlyList<string> commandLine)
    {
        // "--name=value" is taken as "--name value"; a value so joined must be taken by its option.
        var joined = new HashSet<int>();
        // The arguments with joined pairs split in two; the numbers in the joined set are
        // positions in this list, not in commandLine.
        var args = new List<string>();
        foreach (string item in commandLine)
        {
            // The first equals sign splits the item, so a value may hold more of them, as an
            // address with a query does.
            int equals = item.IndexOf('=', StringComparison.Ordinal);
            // Above 2 means there is at least one character between the dashes and the sign;
            // "--=x" stays whole and ends as an unknown option.
            if (item.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                args.Add(item[..equals]);
                // Must stand between the two Add calls: Count is then the index the value is about
                // to get. For "--size=800x600" as the first argument, the name goes to 0, 1 is
                // recorded and the value goes to 1.
                joined.Add(args.Count);
                args.Add(item[(equals + 1)..]);
            }
            else
            {
                args.Add(item);
            }
        }
        // Starts from the property defaults, so an option that is not given leaves null, false,
        // the default bot or 1280x720.
        var options = new GameOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // An option that takes a value has already moved i past it, so reaching a joined value
            // here means the option before it took none: "--headless=yes" fails this way. Without
            // the check the value would be reported as an unknown option. A joined value always
            // has its name before it, so i - 1 is in range.
            if (joined.Contains(i))
            {
                throw new FormatException($"option '{args[i - 1]}' takes no value, not '{arg}'");
            }
            // Each arm copies the record with its own properties changed, so when an option is
            // repeated the last one wins. Arms that call Value move i on to the value, and the
            // loop's own step then goes to the next option. --bot carries over the seed set so far
            // and --bot-seed changes the seed alone, so the two give the same policy in either
            // order.
            options = arg switch
            {
                "--headless" => options with { Headless = true },
                "--frames" => options with { Frames = Whole(arg, Value(args, ref i), 1, int.MaxValue) },
                "--screenshot" => options with { ScreenshotPath = PngName(arg, NotEmpty(arg, Value(args, ref i))) },
                "--data-dir" => options with { DataDir = NotEmpty(arg, Value(args, ref i)) },
                "--autoplay" => options with { Autoplay = true },
                "--levels" => options with { Levels = Whole(arg, Value(args, ref i), 1, LevelManager.MaxLevelNum) },
                "--level" => options with { StartLevel = Whole(arg, Value(args, ref i), 1, LevelManager.MaxLevelNum) },
                "--seed" => options with { Seed = Whole(arg, Value(args, ref i), 0, int.MaxValue) },
                "--bot" => options with { Bot = BotNamed(arg, Value(args, ref i)) with { Seed = options.Bot.Seed } },
                "--bot-seed" => options with { Bot = options.Bot with { Seed = Whole(arg, Value(args, ref i), 0, int.MaxValue) } },
                "--showcase" => options with { Showcase = true },
                "--size" => options with { WindowSize = Size(arg, Value(args, ref i)), WindowSizeGiven = true },
                "--consent" => options with { Consent = Choice(arg, Value(args, ref i), ("accept", ConsentAnswer.Accept), ("no-analytics", ConsentAnswer.NoAnalytics)) },
                "--limit-ad-tracking" => options with { LimitAdTracking = Choice(arg, Value(args, ref i), ("on", true), ("off", false)) },
                "--remote-config" => options with { RemoteConfig = NotEmpty(arg, Value(args, ref i), "a file or an http(s) address") },
                "--orlik-url" => options with { OrlikUrl = HttpUrl(arg, Value(args, ref i)) },
                "--no-orlik" => options with { NoOrlik = true },
                "--inspector" => options with { Inspector = true },
                "--ad" => options with { Ad = Choice(arg, Value(args, ref i), [.. AdPreview.Kinds.Select(k => (k, k))]) },
                "--ad-fill" => options with { AdFill = Fraction(arg, Value(args, ref i)) },
                "--ad-seed" => options with { AdSeed = SignedWhole(arg, Value(args, ref i)) },
                "--attribution" => options with { AttributionFile = NotEmpty(arg, Value(args, ref i)) },
                "--panel" => options with { Panel = PanelName(Value(args, ref i)) },
                "--help" or "-h" => options with { Help = true },
                "--version" => options with { Version = true },
                "--generate-icons" => options with { IconsFolder = NotEmpty(arg, Value(args, ref i)) },
                "--log-level" => options with { LogLevel = Level($"option '{arg}'", Value(args, ref i)) },
                _ => throw new FormatException($"unknown option '{arg}'"),
            };
        }
        // The checks on combinations wait until every option is read, so the order on the command
        // line does not matter.
        if (options.Headless && options.ScreenshotPath is not null)
        {
            throw new FormatException("--screenshot needs the window; it cannot be used with --headless");
        }
        // Coming before the headless check, this makes sure that a level limit counted there
        // belongs to an autoplay run.
        if (options.Levels is not null && !options.Autoplay)
        {
            throw new FormatException("--levels goes with --autoplay");
        }
        // One option hosts no server and the other names a server to use instead, so the pair is
        // refused rather than one silently winning.
        if (options.NoOrlik && options.OrlikUrl is not null)
        {
            throw new FormatException("--no-orlik and --orlik-url cannot be used together");
        }
        if (options.Showcase && options.Panel is not null)
        {
            throw new FormatException("--panel opens a panel of the game; it cannot be used with --showcase");
        }
        // Compares the resulting policy, not whether the options were written, so a policy equal
        // to the default passes without --autoplay.
        if (options.Bot != AutoplayPolicy.Default && !options.Autoplay)
        {
            throw new FormatException("--bot and --bot-seed go with --autoplay");
        }
        // A headless run has no window to close, so it needs a frame or level limit; --headless
        // --autoplay alone is refused. Help, version and icon requests are let through because
        // they stop without playing.
        if (options.Headless && options.Frames is null && options.Levels is null && !options.Help && !options.Version && options.IconsFolder is null)
        {
            throw new FormatException("--headless needs --frames N (or --autoplay --levels N), or it would run forever");
        }
        return options;
    }

    /// <summary>
    /// Returns the item after the option at i and leaves i on it, so that the loop in Parse does
    /// not read the value as an option.
    /// </summary>
    private static string Value(List<string> args, ref int i)
    {
        // The bounds test must come first, as it guards the index after it. A following item that
        // starts with two dashes counts as the next option, so "--frames --headless" reports a
        // missing value. A single dash is allowed, which lets "--ad-seed -5" through.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new FormatException($"option '{args[i]}' needs a value");
        }
        // The index is raised before it is used; a plain i + 1 would hand the same item to the
        // loop again.
        return args[++i];
    }

    /// <summary>
    /// Finds the value paired with a name, matching capitals exactly. When nothing matches,
    /// FirstOrDefault gives a tuple whose Name is null, and testing Name rather than Value matters
    /// because a type's default can be a real choice: "off" yields false and is accepted, while
    /// "Off" throws and lists the names.
    /// </summary>
    private static T Choice<T>(string option, string text, params (string Name, T Value)[] choices) =>
        choices.FirstOrDefault(c => c.Name == text) is { Name: not null } match
            ? match.Value
            : throw new FormatException($"option '{option}' needs one of {string.Join(", ", choices.Select(c => c.Name))}, not '{text}'");

    /// <summary>The log level named <paramref name="text"/>; <paramref name="source"/> is where the name was given.</summary>
    public static Severity Level(string source, string text) => text.ToLowerInvariant() switch
    {
        "info" => Severity.Info,
        "warning" => Severity.Warning,
        "error" => Severity.Error,
        _ => throw new FormatException($"{source} needs info, warning or error, not '{text}'"),
    };

    /// <summary>
    /// An empty value can get here through the joined form: "--data-dir=" splits into the name and
    /// "", which Value accepts. Text of spaces alone is refused too; other text is returned
    /// untrimmed.
    /// </summary>
    private static string NotEmpty(string option, string text, string what = "a path") =>
        !string.IsNullOrWhiteSpace(text) ? text : throw new FormatException($"option '{option}' needs {what}, not an empty one");

    // The window saves PNG files only: another name would give another format, or none, behind the help's back.
    private static string PngName(string option, string path) =>
        Path.GetExtension(path).Equals(".png", StringComparison.OrdinalIgnoreCase) ? path
            : throw new FormatException($"option '{option}' saves a PNG file: its name must end in .png, not '{path}'");

    /// <summary>
    /// Capitals must match exactly, so "pausepanel" is refused; the message lists the names that
    /// would do.
    /// </summary>
    private static string PanelName(string text) =>
        PanelNames.Contains(text, StringComparer.Ordinal) ? text
            : throw new FormatException($"there is no panel named '{text}'; the panels are {string.Join(", ", PanelNames)}");

    /// <summary>
    /// Reads WIDTHxHEIGHT with a small x. "800x600" gives (800, 600); "800X600" is one part and
    /// "1x2x3" is three, so both get the message about the form.
    /// </summary>
    private static (int, int) Size(string option, string text)
    {
        string[] parts = text.Split('x');
        // Whole checks each side against its own limits, width first, so "300x200" is reported for
        // its width alone. "800x" has two parts, and its empty second one is refused by Whole.
        return parts.Length == 2 ? (Whole(option, parts[0], MinWidth, MaxSide), Whole(option, parts[1], MinHeight, MaxSide))
            : throw new FormatException($"option '{option}' needs a size such as 720x1280, not '{text}'");
    }

    /// <summary>
    /// Turns the null that Named gives for an unknown name into a message for the user. Parse then
    /// replaces the seed of the returned policy with the one collected so far.
    /// </summary>
    private static AutoplayPolicy BotNamed(string option, string name) =>
        AutoplayPolicy.Named(name) ?? throw new FormatException($"option '{option}' needs smart or novice, not '{name}'");

    /// <summary>
    /// The scheme must be tested as well, since file paths and texts like "localhost:8080" can also
    /// parse as absolute addresses. The result is the parsed address written out again, so it can
    /// differ from the text given: a bare host gains a closing slash.
    /// </summary>
    private static string HttpUrl(string option, string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out Uri? url) && (url.Scheme == Uri.UriSchemeHttp || url.Scheme == Uri.UriSchemeHttps)
            ? url.ToString()
            : throw new FormatException($"option '{option}' needs an http or https address, not '{text}'");

    /// <summary>
    /// The invariant culture makes "0.5" valid and "0,5" invalid on every system. Both ends are
    /// included, and NaN is refused because it fails both comparisons.
    /// </summary>
    private static float Fraction(string option, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float p) && p is >= 0f and <= 1f
            ? p
            : throw new FormatException($"option '{option}' needs a number from 0 to 1, not '{text}'");

    /// <summary>
    /// Used where negative numbers are allowed: "-5" and "+5" pass, while spaces, separators and
    /// numbers beyond the range of int are refused.
    /// </summary>
    private static int SignedWhole(string option, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
            ? n
            : throw new FormatException($"option '{option}' needs a whole number, not '{text}'");

    /// <summary>
    /// Accepts digits only, so "+5", "-1", " 5" and "1,000" are refused before the range is looked
    /// at, and 2147483648 fails because it overflows int. Both bounds are included: with a minimum
    /// of 1, "--frames 0" throws and "--frames 1" passes. The invariant culture keeps the bounds in
    /// the message the same on every system.
    /// </summary>
    private static int Whole(string option, string text, int minimum, int maximum) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= minimum && n <= maximum
            ? n
            : throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"option '{option}' needs a whole number from {minimum} to {maximum}, not '{text}'"));
}
