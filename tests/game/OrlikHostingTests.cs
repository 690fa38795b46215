/*
 * Checks which house-ad server the game uses: its own on loopback, one given by address, or none.
 * The options are parsed first, then OrlikServerHost.Start acts on them and publishes the choice
 * through the static OrlikServiceOverride, which the client side resolves. The constructor makes a
 * scene active and points the data folder at a temporary one before any test starts a host.
 */
using System.Net.Http.Json;
using Nimbrel.CrossPromo.Orlik;
using PillowHop.Platform.Storage;

namespace PillowHop.Tests;

public sealed class OrlikHostingTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("pillowhop-orlik-").FullName;
    // The house-ad server chosen and the data folder are the run's.
    private readonly Scene _run = new("Orlik");
    private readonly OrlikServerHost _host = new();

    public OrlikHostingTests()
    {
        Scene.Active = _run;
        DataFolder.Path = _data;
    }

    /// <summary>
    /// The host is stopped first because its server writes events into the folder deleted last.
    /// </summary>
    public void Dispose()
    {
        _host.Stop();
        _run.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Theory]
    [InlineData(new[] { "--orlik-url", "http://10.0.0.5:5180/" }, "http://10.0.0.5:5180/", false)]
    [InlineData(new[] { "--no-orlik" }, null, true)]
    [InlineData(new string[0], null, false)]
    public void TheHouseAdServerOptionsAreRead(string[] args, string? url, bool none)
    {
        GameOptions options = GameOptions.Parse(args);

        Assert.Equal((url, none), (options.OrlikUrl, options.NoOrlik));
    }

    /// <summary>
    /// Only web addresses are taken, and an address together with --no-orlik is refused as a
    /// contradiction.
    /// </summary>
    [Theory]
    [InlineData("--orlik-url", "ftp://example.org/")]
    [InlineData("--orlik-url", "not a url")]
    [InlineData("--orlik-url", "http://a/", "--no-orlik")]
    public void BadHouseAdServerOptionsAreRefused(params string[] args) =>
        Assert.Throws<FormatException>(() => GameOptions.Parse(args));

    [Fact]
    public async Task ByDefaultTheGameHostsAServerOnLoopbackWhoseEventsGoToTheDataFolder()
    {
        _host.Start(new GameOptions());
        // The address arrives through a task, so the test waits for it, at most ten seconds.
        string? url = await OrlikServiceOverride.ServiceUrl.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.StartsWith("http://127.0.0.1:", url, StringComparison.Ordinal);
        using var client = new HttpClient { BaseAddress = new Uri(url!) };
        using HttpResponseMessage queue = await client.PostAsJsonAsync("api/queue", new { app_id = "com.pillowhop.game", ad_units = new[] { "banner" } });
        using HttpResponseMessage display = await client.PostAsJsonAsync("api/event", new { event_type = "display", app_id = "com.pillowhop.game", placement_name = "banner", promoted_app_id = "com.halvern.rocketrun" });
        Assert.True(queue.IsSuccessStatusCode && display.IsSuccessStatusCode);
        // Two requests were posted but only the display is an event; the queue request must leave
        // no line.
        Assert.Single(File.ReadAllLines(Path.Combine(_data, "orlik", "events.jsonl")));
        Assert.Equal(url, _host.DashboardUrl);
        using HttpResponseMessage dashboard = await client.GetAsync(_host.DashboardUrl);
        Assert.Equal("text/html", dashboard.Content.Headers.ContentType?.MediaType);
    }

    [Fact]
    public async Task AnotherServerOrNoneIsTakenAsTheOptionsSay()
    {
        _host.Start(GameOptions.Parse(["--orlik-url", "http://127.0.0.1:5999/"]));
        Assert.Equal("http://127.0.0.1:5999/", await OrlikServiceOverride.ResolveAsync("http://configured/"));
        Assert.Equal("http://127.0.0.1:5999/", _host.DashboardUrl);

        // Clears the address chosen above, so that it cannot answer the second half.
        OrlikServiceOverride.ServiceUrl = Task.FromResult<string?>(null);
        _host.Start(GameOptions.Parse(["--no-orlik"]));
        // With no override the configured address passes through unchanged, and there is no
        // dashboard to show.
        Assert.Equal("http://configured/", await OrlikServiceOverride.ResolveAsync("http://configured/"));
        Assert.Null(_host.DashboardUrl);
    }
}
