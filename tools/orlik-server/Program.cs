using PillowHop.OrlikServer.Creatives;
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
          --data-dir DIR          the server's data folder (default: $XDG_DATA_HOME/orlik-server, else
                                  ~/.local/share/orlik-server)
          --database URL          where the state is kept: sqlite:PATH (default: orlik.db in the data folder)
                                  or postgresql://user:password@host:port/dbname, shared by several
                                  instances; without a password there, PGPASSWORD or the pgpass file gives it
          --import-campaigns FILE make the database's campaigns those of FILE (paused state and counts of the
                                  campaigns kept are kept)
          --events FILE           also append every display event to FILE, a regular file, one JSON line each
                                  (default: events.jsonl in the data folder; "none" keeps no file)
          --events-max-bytes N    rotate the events file past N bytes: FILE.1, FILE.2, ... (default 64 MiB)
          --events-kept N         the rotated events files kept (default 3)
          --log-format FORMAT     text (the default) or json: one JSON object a log entry
          --delay MS              wait MS milliseconds before every answer
          --status CODE           answer every request with CODE (such as 500, 204 or 400)
          --fault NAME            spoil every body: garbage, truncate, oversize or drip
          --fault-size BYTES      the body size of the oversize fault (default 64 MiB)
          --drip MS               the pause between the chunks of the drip fault (default 50)
          --generate-creatives DIR  draw every creative into DIR and stop
          --help                  show this help

        Every option can also come from the environment (ORLIK_DATABASE=..., ORLIK_ALLOW_REMOTE=true, and
        ASPNETCORE_URLS for --urls) or from appsettings.json in the content folder ({"database": "..."}); the
        command line comes first, then the environment. Log levels: ORLIK_Logging__LogLevel__Default=Information,
        or a "Logging" section in appsettings.json.

        An address it cannot listen on, an events file it cannot write, a database address it cannot use or a
        database of a newer schema stops it at the start with exit code 2; a database it cannot reach, with 1.

        A request can ask for its own faults in its query: ?delay=MS&status=CODE&fault=NAME&size=BYTES&drip=MS
        """;

    public static async Task<int> Main(string[] args)
    {
        OrlikServerOptions options;
        try
        {
            if (args is ["--help" or "-h", ..])
            {
                Console.WriteLine(Usage);
                return 0;
            }
            if (args is ["--generate-creatives", string folder])
            {
                CreativeGenerator.WriteAll(folder);
                Console.WriteLine($"Creatives written to {Path.GetFullPath(folder)}");
                return 0;
            }
            var environment = Environment.GetEnvironmentVariables().Cast<System.Collections.DictionaryEntry>()
                .ToDictionary(e => (string)e.Key, e => (string?)e.Value, StringComparer.Ordinal);
            options = ServerConfiguration.Read(ServerConfiguration.Build(ServerConfiguration.ParseCommandLine(args), environment));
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
