/*
 * Plays headless runs through Program.Main against an ad server started in the same process, then
 * asks the server's funnel endpoint what arrived. The server keeps its database in the test's
 * folder, and the game's data folder lies beside it, so several calls of Run in one test act as
 * one install. PlayedOnce reduces the funnel to a string of level numbers that a test can compare.
 */
using System.Net.Http.Json;
using System.Text.Json;
using PillowHop.OrlikServer;
using PillowHop.Platform.Storage;

namespace PillowHop.Tests;

/// <summary>Whole headless runs against a real house-ad server: the analytics it collects from them.</summary>
public sealed class ServerRunTests : IAsyncLifetime
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pillowhop-server-run-").FullName;
    /// <summary>
    /// Filled by InitializeAsync, which xunit awaits before the test body runs.
    /// </summary>
    private OrlikServer.OrlikServer _server = null!;

    public async Task InitializeAsync() =>
        _server = await OrlikServer.OrlikServer.StartAsync(new OrlikServerOptions { Database = "sqlite:" + Path.Combine(_folder, "orlik.db") });

    public async Task DisposeAsync()
    {
        // The server goes first because its database file lies in the folder deleted below.
        await _server.DisposeAsync();
        Prefs.Store = new PreferencesStore(null);
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData("accept", "1 2 3 4 5 6 7 8 9 10")]
    [InlineData("no-analytics", "")]
    public async Task A_ten_level_run_leaves_its_levels_in_the_funnel_unless_analytics_is_refused(string consent, string levels)
    {
        int code = Run(10, consent, _server.BaseUrl.ToString());

        JsonElement funnel = await FunnelAsync();
        Assert.Equal(0, code);
        Assert.Equal(levels, PlayedOnce(funnel));
        // A refusal must leave no trace, not even an install without levels.
        Assert.Equal(levels.Length == 0 ? 0 : 1, funnel.GetProperty("installs").GetInt32());
    }

    [Fact]
    public async Task The_events_of_a_run_while_the_server_is_down_are_delivered_once_by_the_next_run()
    {
        // A port nothing listens on: taken and let go.
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        // Port 0 lets the system pick a free port, which is read while the listener is still open.
        probe.Start();
        string down = $"http://127.0.0.1:{((System.Net.IPEndPoint)probe.LocalEndpoint).Port}/";
        probe.Stop();

        Run(3, "accept", down);
        // Read between the runs, because the next one is expected to deliver what waits here.
        string[] waiting = File.ReadAllLines(Path.Combine(_folder, "data", "analytics-outbox.jsonl"));
        Run(2, "accept", _server.BaseUrl.ToString());

        JsonElement funnel = await FunnelAsync();
        Assert.NotEmpty(waiting);
        // A level delivered twice would no longer count as started and completed once and would
        // drop out of the string. The trailing space demands at least one more level after 3, from
        // the second run.
        Assert.StartsWith("1 2 3 ", PlayedOnce(funnel), StringComparison.Ordinal);
        // Both runs share the data folder, so the server must see them as the same install.
        Assert.Equal(1, funnel.GetProperty("installs").GetInt32());
    }

    /// <summary>The levels every install started and completed exactly once.</summary>
    private static string PlayedOnce(JsonElement funnel) => string.Join(" ", funnel.GetProperty("levels").EnumerateArray()
        .Where(l => l.GetProperty("completed").GetInt32() == 1 && l.GetProperty("started").GetInt32() == 1 && l.GetProperty("attempts_mean").GetDouble() == 1)
        .Select(l => l.GetProperty("level").GetInt32()));

    private async Task<JsonElement> FunnelAsync()
    {
        using var http = new HttpClient { BaseAddress = _server.BaseUrl };
        return await http.GetFromJsonAsync<JsonElement>("api/funnel?app=com.pillowhop.game");
    }

    private int Run(int levels, string consent, string server)
    {
        TextWriter output = Console.Out;
        // The run's standard output is discarded, and the old writer is restored even if Main
        // throws.
        Console.SetOut(TextWriter.Null);
        try
        {
            return Program.Main(["--headless", "--autoplay", "--levels", levels.ToString(System.Globalization.CultureInfo.InvariantCulture), "--consent", consent,
                "--orlik-url", server, "--data-dir", Path.Combine(_folder, "data")]);
        }
        finally
        {
            Console.SetOut(output);
        }
    }
}
