using PillowHop.OrlikServer.Creatives;
using PillowHop.OrlikServer.Faults;
using PillowHop.OrlikServer.Storage;

namespace PillowHop.OrlikServer;

/// <summary>The server on its own: reads the options, starts it and runs until Ctrl+C or SIGTERM.</summary>
public static class Program
{
    private const string Usage = """
        Usage: PillowHop.OrlikServer [options]

          --urls URLS             listen on URLS, one address or several joined by ";" (default
                                  http://127.0.0.1:5180); port 0 takes a free port
          --allow-remote          allow an address other than loopback (needs --token)
          --token TOKEN           the token every write of the dashboard must carry (at least 16
                                  characters); the page asks for it
          --token-label NAME      the name the remote-configuration changes made with the token are
                                  recorded under (default "token")
          --content DIR           the folder of campaigns.json, creatives/, pages/ and levelpacks/
                                  (default: beside the server)
          --campaigns FILE        another campaigns file, imported when the database has no campaigns
          --database URL          where the state is kept: sqlite:PATH (default: orlik.db beside the campaigns
                                  file) or postgresql://user:password@host:port/dbname, shared by several
                                  instances; without a password there, PGPASSWORD or the pgpass file gives it
          --import-campaigns FILE make the database's campaigns those of FILE (paused state and counts of the
                                  campaigns kept are kept)
          --events FILE           also append every display event to FILE, a regular file, one JSON line each
          --delay MS              wait MS milliseconds before every answer
          --status CODE           answer every request with CODE (such as 500, 204 or 400)
          --fault NAME            spoil every body: garbage, truncate, oversize or drip
          --fault-size BYTES      the body size of the oversize fault (default 64 MiB)
          --drip MS               the pause between the chunks of the drip fault (default 50)
          --generate-creatives DIR  draw every creative into DIR and stop
          --help                  show this help

        An address it cannot listen on, an events file it cannot write, a database address it cannot use or a
        database of a newer schema stops it at the start with exit code 2; a database it cannot reach, with 1.

        A request can ask for its own faults in its query: ?delay=MS&status=CODE&fault=NAME&size=BYTES&drip=MS
        """;

    public static async Task<int> Main(string[] args)
    {
        var options = new OrlikServerOptions { Url = "http://127.0.0.1:5180", ConsoleLog = true };
        try
        {
            for (int i = 0; i < args.Length; i++)
            {
                string Value() => i + 1 < args.Length ? args[++i] : throw new FormatException($"option '{args[i]}' needs a value");
                switch (args[i])
                {
                    case "--urls": options = options with { Url = Value() }; break;
                    case "--allow-remote": options = options with { AllowRemote = true }; break;
                    case "--token": options = options with { WriteToken = Value() }; break;
                    case "--token-label": options = options with { WriteTokenLabel = Value() }; break;
                    case "--content": options = options with { ContentFolder = Path.GetFullPath(Value()) }; break;
                    case "--campaigns": options = options with { CampaignsFile = Path.GetFullPath(Value()) }; break;
                    case "--events": options = options with { EventsFile = Path.GetFullPath(Value()) }; break;
                    case "--database": options = options with { Database = Value() }; break;
                    case "--import-campaigns": options = options with { ImportCampaignsFile = Path.GetFullPath(Value()) }; break;
                    case "--delay": options = options with { Faults = options.Faults with { DelayMilliseconds = FaultSettings.Number("--delay", Value(), 0, 60_000) } }; break;
                    case "--status": options = options with { Faults = options.Faults with { Status = FaultSettings.Number("--status", Value(), 100, 599) } }; break;
                    case "--fault": options = options with { Faults = options.Faults with { Body = FaultSettings.ParseBody(Value()) } }; break;
                    case "--fault-size": options = options with { Faults = options.Faults with { Size = FaultSettings.Number("--fault-size", Value(), 1, int.MaxValue) } }; break;
                    case "--drip": options = options with { Faults = options.Faults with { DripMilliseconds = FaultSettings.Number("--drip", Value(), 0, 10_000) } }; break;
                    case "--generate-creatives":
                        string folder = Value();
                        CreativeGenerator.WriteAll(folder);
                        Console.WriteLine($"Creatives written to {Path.GetFullPath(folder)}");
                        return 0;
                    case "--help" or "-h": Console.WriteLine(Usage); return 0;
                    default: throw new FormatException($"unknown option '{args[i]}'");
                }
            }
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"PillowHop.OrlikServer: {e.Message}");
            return 2;
        }

        try
        {
            await using OrlikServer server = await OrlikServer.StartAsync(options);
            string events = options.EventsFile is { } file ? $", events also in {file}" : "";
            Console.WriteLine($"Orlik server listening on {server.BaseUrl} (database: {server.Database.Description}{events}); Ctrl+C stops it.");
            Console.WriteLine($"Dashboard: {server.DashboardUrl}");
            await server.WaitForShutdownAsync();
            return 0;
        }
        // Where it cannot listen or store its events is the options' fault, and so is a database it must not change; a
        // campaigns file it cannot read or a database it cannot reach is not.
        catch (Exception e) when (e is ArgumentException or NewerSchemaException)
        {
            Console.Error.WriteLine($"PillowHop.OrlikServer: {e.Message}");
            return 2;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or System.Text.Json.JsonException)
        {
            Console.Error.WriteLine($"PillowHop.OrlikServer: {e.Message}");
            return 1;
        }
    }
}
