using PillowHop.OrlikServer.Faults;

namespace PillowHop.OrlikServer;

/// <summary>How an <see cref="OrlikServer"/> runs: where it listens, its folder, its events file and its default faults.</summary>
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

    /// <summary>The folder of the campaigns file ("campaigns.json"), the creatives and the ad pages.</summary>
    public string ContentFolder { get; init; } = DefaultContentFolder;

    /// <summary>The campaigns file; by default "campaigns.json" in <see cref="ContentFolder"/>.</summary>
    public string? CampaignsFile { get; init; }

    /// <summary>The events file; by default "events.jsonl" beside the campaigns file.</summary>
    public string? EventsFile { get; init; }

    /// <summary>Faults applied to every answer; a request's query can add its own.</summary>
    public FaultSettings Faults { get; init; } = FaultSettings.None;

    /// <summary>Whether the server writes its request log to the console.</summary>
    public bool ConsoleLog { get; init; }

    public string CampaignsPath => CampaignsFile ?? Path.Combine(ContentFolder, "campaigns.json");

    public string EventsPath => EventsFile ?? Path.Combine(Path.GetDirectoryName(Path.GetFullPath(CampaignsPath))!, "events.jsonl");
}
