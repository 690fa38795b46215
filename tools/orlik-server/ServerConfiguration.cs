using Microsoft.Extensions.Configuration;
using PillowHop.OrlikServer.Faults;

namespace PillowHop.OrlikServer;

/// <summary>
/// The standalone server's settings, from ASP.NET's usual sources, the first that has a setting giving it: the command
/// line ("--database URL"), the environment (ORLIK_DATABASE, and ASPNETCORE_URLS for the addresses), then
/// appsettings.json in the content folder ("database": "URL"). Its "Logging" section sets the log levels as in any
/// ASP.NET program (ORLIK_Logging__LogLevel__Default=Information from the environment).
/// </summary>
public static class ServerConfiguration
{
    /// <summary>The settings of the command line that take no value.</summary>
    public static readonly IReadOnlySet<string> Flags = new HashSet<string>(StringComparer.Ordinal) { "allow_remote" };

    /// <summary>Every setting, by its key: the command line's option name without its dashes, with "_" for "-".</summary>
    public static readonly IReadOnlySet<string> Keys = new HashSet<string>(StringComparer.OrdinalIgnoreCase)
    {
        "urls", "allow_remote", "token", "token_label", "content", "campaigns", "database", "import_campaigns", "events", "data_dir",
        "events_max_bytes", "events_kept", "log_format", "delay", "status", "fault", "fault_size", "drip",
    };

    /// <summary>The name of the settings file in the content folder.</summary>
    public const string SettingsFile = "appsettings.json";

    /// <summary>The value of "events" that keeps no events file.</summary>
    public const string NoEvents = "none";

    /// <summary>The command line's settings by key; a <see cref="FormatException"/> for an unknown option or a missing value.</summary>
    public static Dictionary<string, string?> ParseCommandLine(IReadOnlyList<string> args)
    {
        var settings = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < args.Count; i++)
        {
            string key = args[i].StartsWith("--", StringComparison.Ordinal) ? args[i][2..].Replace('-', '_') : "";
            if (!Keys.Contains(key))
            {
                throw new FormatException($"unknown option '{args[i]}'");
            }
            settings[key] = Flags.Contains(key) ? "true" : i + 1 < args.Count ? args[++i] : throw new FormatException($"option '{args[i]}' needs a value");
        }
        return settings;
    }

    /// <summary>The settings of every source, the command line's first.</summary>
    public static IConfiguration Build(IReadOnlyDictionary<string, string?> commandLine, IReadOnlyDictionary<string, string?> environment)
    {
        IConfiguration early = Sources(new ConfigurationBuilder(), commandLine, environment).Build();
        string content = Path.GetFullPath(early["content"] ?? OrlikServerOptions.DefaultContentFolder);
        var builder = new ConfigurationBuilder().AddJsonFile(Path.Combine(content, SettingsFile), optional: true, reloadOnChange: false);
        return Sources(builder, commandLine, environment).Build();
    }

    /// <summary>The server's options from <paramref name="settings"/>; a <see cref="FormatException"/> names a bad one.</summary>
    public static OrlikServerOptions Read(IConfiguration settings)
    {
        string data = DataFolder(settings["data_dir"]);
        var faults = new FaultSettings
        {
            DelayMilliseconds = Number(settings, "delay", 0, 60_000) ?? FaultSettings.None.DelayMilliseconds,
            Status = Number(settings, "status", 100, 599) ?? FaultSettings.None.Status,
            Body = settings["fault"] is { } body ? FaultSettings.ParseBody(body) : FaultSettings.None.Body,
            Size = Number(settings, "fault_size", 1, int.MaxValue) ?? FaultSettings.None.Size,
            DripMilliseconds = Number(settings, "drip", 0, 10_000) ?? FaultSettings.None.DripMilliseconds,
        };
        string? events = settings["events"] ?? Path.Combine(data, "events.jsonl");
        string content = Path.GetFullPath(settings["content"] ?? OrlikServerOptions.DefaultContentFolder);
        string campaigns = FullPath(settings["campaigns"]) ?? Path.Combine(content, "campaigns.json");
        string database = settings["database"] ?? DefaultDatabase(data, Path.Combine(Path.GetDirectoryName(campaigns)!, "orlik.db"));
        if (settings["database"] is null || settings["events"] is null)
        {
            try
            {
                Directory.CreateDirectory(data);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new FormatException($"the data folder '{data}' cannot be used: {e.Message}", e);
            }
        }
        return new OrlikServerOptions
        {
            Url = settings["urls"] ?? "http://127.0.0.1:5180",
            AllowRemote = Flag(settings, "allow_remote"),
            WriteToken = settings["token"],
            WriteTokenLabel = settings["token_label"] ?? Dashboard.WriteGuard.DefaultLabel,
            ContentFolder = content,
            CampaignsFile = FullPath(settings["campaigns"]),
            ImportCampaignsFile = FullPath(settings["import_campaigns"]),
            Database = database,
            EventsFile = events == NoEvents ? null : Path.GetFullPath(events),
            EventsMaxBytes = Number(settings, "events_max_bytes", 4096, int.MaxValue) ?? EventLog.DefaultMaxBytes,
            EventsKept = Number(settings, "events_kept", 1, 100) ?? EventLog.DefaultKept,
            Faults = faults,
            ConsoleLog = true,
            JsonLog = settings["log_format"] switch
            {
                null or "text" => false,
                "json" => true,
                string other => throw new FormatException($"log_format is text or json, not '{other}'"),
            },
            Logging = settings.GetSection("Logging"),
        };
    }

    /// <summary>
    /// The folder of the server's own data (database, events): <paramref name="given"/>, else orlik-server in
    /// XDG_DATA_HOME, else in ~/.local/share; never the program's folder.
    /// </summary>
    public static string DataFolder(string? given)
    {
        if (!string.IsNullOrEmpty(given))
        {
            return Path.GetFullPath(given);
        }
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "orlik-server");
    }

    // A server that kept its database beside the campaigns file (the former default) goes on with it until it is moved.
    private static string DefaultDatabase(string data, string former)
    {
        string current = Path.Combine(data, "orlik.db");
        if (!File.Exists(current) && File.Exists(former))
        {
            Console.Error.WriteLine($"PillowHop.OrlikServer: using the database at its former place {former}; move it (with its -wal file) to {current}, or name it with --database.");
            return "sqlite:" + former;
        }
        return "sqlite:" + current;
    }

    private static IConfigurationBuilder Sources(IConfigurationBuilder builder, IReadOnlyDictionary<string, string?> commandLine, IReadOnlyDictionary<string, string?> environment) =>
        builder
            .AddInMemoryCollection(Prefixed(environment, "ASPNETCORE_").Where(e => e.Key.Equals("urls", StringComparison.OrdinalIgnoreCase)))
            .AddInMemoryCollection(Prefixed(environment, "ORLIK_"))
            .AddInMemoryCollection(commandLine);

    // "ORLIK_Logging__LogLevel__Default" is the key "Logging:LogLevel:Default", as the environment source makes it.
    private static IEnumerable<KeyValuePair<string, string?>> Prefixed(IReadOnlyDictionary<string, string?> environment, string prefix) =>
        environment.Where(e => e.Key.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
            .Select(e => KeyValuePair.Create(e.Key[prefix.Length..].Replace("__", ConfigurationPath.KeyDelimiter, StringComparison.Ordinal), e.Value));

    private static string? FullPath(string? path) => path is null ? null : Path.GetFullPath(path);

    private static bool Flag(IConfiguration settings, string key) => settings[key] switch
    {
        null => false,
        string value when bool.TryParse(value, out bool flag) => flag,
        string value => throw new FormatException($"{key} is true or false, not '{value}'"),
    };

    private static int? Number(IConfiguration settings, string key, int minimum, int maximum) =>
        settings[key] is { } value ? FaultSettings.Number("--" + key.Replace('_', '-'), value, minimum, maximum) : null;
}
