using System.Text.Json;
using Nimbrel.CrossPromo.Orlik;
using PillowHop.OrlikServer;

namespace Nimbrel.CrossPromo.Tests.TestSupport;

/// <summary>The real Orlik server on a free loopback port, with the shipped campaigns and its events file in a temporary folder.</summary>
internal sealed class OrlikFixture : IAsyncDisposable
{
    private OrlikFixture(OrlikServer server, string folder)
    {
        Server = server;
        Folder = folder;
    }

    public OrlikServer Server { get; }

    public string Folder { get; }

    public Uri BaseUrl => Server.BaseUrl;

    public static async Task<OrlikFixture> StartAsync()
    {
        string folder = Directory.CreateTempSubdirectory("crosspromo-orlik-").FullName;
        OrlikServer server = await OrlikServer.StartAsync(new OrlikServerOptions { EventsFile = Path.Combine(folder, "events.jsonl") });
        return new OrlikFixture(server, folder);
    }

    /// <summary>A node pointing at this server; <paramref name="query"/> asks the server for faults ("status=500").</summary>
    public OrlikConfigNode Node(string query = "") => new()
    {
        serviceUrl = BaseUrl + (query.Length == 0 ? "" : "?" + query),
        bannerHtmlContainer = BaseUrl + "test/banner.html",
    };

    /// <summary>The display events the server stored, in order.</summary>
    public List<Dictionary<string, string?>> Events()
    {
        string path = Server.Events.Path;
        return File.Exists(path)
            ? [.. File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => JsonSerializer.Deserialize<Dictionary<string, string?>>(l)!)]
            : [];
    }

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        Directory.Delete(Folder, recursive: true);
    }
}
