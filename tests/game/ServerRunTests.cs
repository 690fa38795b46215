using System.Net.Http.Json;
using System.Text.Json;
using PillowHop.OrlikServer;
using PillowHop.Platform.Storage;

namespace PillowHop.Tests;

/// <summary>Whole headless runs against a real house-ad server: the analytics it collects from them.</summary>
public sealed class ServerRunTests : IAsyncLifetime
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pillowhop-server-run-").FullName;
    private OrlikServer.OrlikServer _server = null!;

    public async Task InitializeAsync() =>
        _server = await OrlikServer.OrlikServer.StartAsync(new OrlikServerOptions { Database = "sqlite:" + Path.Combine(_folder, "orlik.db") });

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        Prefs.Store = new PreferencesStore(null);
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData("accept", "1 2 3 4 5 6 7 8 9 10")]
    [InlineData("no-analytics", "")]
    public async Task A_ten_level_run_leaves_its_levels_in_the_funnel_unless_analytics_is_refused(string consent, string levels)
    {
        string data = Path.Combine(_folder, "data");
        TextWriter output = Console.Out;
        Console.SetOut(TextWriter.Null);
        int code;
        try
        {
            code = Program.Main(["--headless", "--autoplay", "--levels", "10", "--consent", consent, "--orlik-url", _server.BaseUrl.ToString(), "--data-dir", data]);
        }
        finally
        {
            Console.SetOut(output);
        }

        using var http = new HttpClient { BaseAddress = _server.BaseUrl };
        JsonElement funnel = await http.GetFromJsonAsync<JsonElement>("api/funnel?app=com.pillowhop.game");
        Assert.Equal(0, code);
        IEnumerable<JsonElement> played = funnel.GetProperty("levels").EnumerateArray().Where(l => l.GetProperty("completed").GetInt32() == 1 && l.GetProperty("started").GetInt32() == 1);
        Assert.Equal(levels, string.Join(" ", played.Select(l => l.GetProperty("level").GetInt32())));
        Assert.Equal(levels.Length == 0 ? 0 : 1, funnel.GetProperty("installs").GetInt32());
    }
}
