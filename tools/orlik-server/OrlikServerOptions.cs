using PillowHop.OrlikServer.Faults;
using PillowHop.OrlikServer.Storage;

namespace PillowHop.OrlikServer;

/// <summary>How an <see cref="OrlikServer"/> runs: where it listens, its folder, its database, its events file and its default faults.</summary>
public sealed record OrlikServerOptions
{
    /// <summary>The folder of the copy that sits beside the server's assembly.</summary>
    public static string DefaultContentFolder => Path.Combine(AppContext.BaseDirectory, "orlik");

    /// <summary>The address to listen on; port 0 takes a free port.</summary>
    public string Url { get; init; } = "http://127.0.0.1:0";

    /// <summary>Whether an address other than loopback may be used.</summary>
    public bool AllowRemote { get; init; }

    /// <summary>The token every write (such as pausing a campaign) must carry; required to listen beyond loopback.</summary>
    public string? WriteToken { get; init; }

    /// <summary>The name the changes made with the write token are recorded under.</summary>
    public string WriteTokenLabel { get; init; } = Dashboard.WriteGuard.DefaultLabel;

    /// <summary>The folder of the campaigns file ("campaigns.json"), the creatives and the ad pages.</summary>
    public string ContentFolder { get; init; } = DefaultContentFolder;

    /// <summary>The campaigns file imported into a database that has none; by default "campaigns.json" in <see cref="ContentFolder"/>.</summary>
    public string? CampaignsFile { get; init; }

    /// <summary>A campaigns file whose campaigns replace the database's at the start (paused state and counts kept); none by default.</summary>
    public string? ImportCampaignsFile { get; init; }

    /// <summary>
    /// The database ("sqlite:PATH" or "postgresql://user:password@host:port/dbname"); by default the SQLite file
    /// "orlik.db" beside the campaigns file.
    /// </summary>
    public string? Database { get; init; }

    /// <summary>Where a copy of every display event goes, one JSON line each, before it is stored; none by default.</summary>
    public string? EventsFile { get; init; }

    /// <summary>How often the campaigns and their paused state are read again from the database, for what other instances changed.</summary>
    public TimeSpan RefreshInterval { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>Faults applied to every answer; a request's query can add its own.</summary>
    public FaultSettings Faults { get; init; } = FaultSettings.None;

    /// <summary>Whether the server writes its request log to the console.</summary>
    public bool ConsoleLog { get; init; }

    /// <summary>With <see cref="ConsoleLog"/>: one JSON object a log entry instead of a line of text.</summary>
    public bool JsonLog { get; init; }

    /// <summary>The "Logging" settings (log levels per category) over the built-in levels; null keeps those.</summary>
    public Microsoft.Extensions.Configuration.IConfiguration? Logging { get; init; }

    /// <summary>The size past which the events file is rotated: it becomes FILE.1 (the older ones FILE.2 and on).</summary>
    public long EventsMaxBytes { get; init; } = EventLog.DefaultMaxBytes;

    /// <summary>The rotated events files kept beside the current one.</summary>
    public int EventsKept { get; init; } = EventLog.DefaultKept;

    public string CampaignsPath => CampaignsFile ?? Path.Combine(ContentFolder, "campaigns.json");

    public DatabaseAddress DatabaseAddress =>
        Database is { } url ? DatabaseAddress.Parse(url) : DatabaseAddress.Sqlite(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(CampaignsPath))!, "orlik.db"));
}
