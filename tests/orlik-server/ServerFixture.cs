using System.Net.Http.Json;
using System.Text.Json;

namespace PillowHop.OrlikServer.Tests;

/// <summary>A real server on a free loopback port with the shipped campaigns, and its database (unless the options name one) and events file in a temporary folder.</summary>
internal sealed class ServerFixture : IAsyncDisposable
{
    private ServerFixture(OrlikServer server, string folder)
    {
        Server = server;
        Folder = folder;
        Client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false }) { BaseAddress = LoopbackUrl(server.BaseUrl), Timeout = TimeSpan.FromSeconds(10) };
    }

    public OrlikServer Server { get; }

    public HttpClient Client { get; }

    public string Folder { get; }

    /// <summary>The server's address on loopback, also when it listens on every address.</summary>
    public Uri Url => Client.BaseAddress!;

    /// <summary>The events file, in a folder of its own as the game keeps it.</summary>
    public string EventsFile => Path.Combine(Folder, "orlik", "events.jsonl");

    /// <summary>Starts a server on <paramref name="options"/> (by default on loopback) with its events file in a temporary folder.</summary>
    public static async Task<ServerFixture> StartAsync(OrlikServerOptions? options = null)
    {
        string folder = Directory.CreateTempSubdirectory("orlik-tests-").FullName;
        options ??= new OrlikServerOptions();
        OrlikServer server = await OrlikServer.StartAsync(options with
        {
            EventsFile = Path.Combine(folder, "orlik", "events.jsonl"),
            Database = options.Database ?? "sqlite:" + Path.Combine(folder, "orlik", "orlik.db"),
        });
        return new ServerFixture(server, folder);
    }

    public async Task<(int Status, JsonElement Body)> PostAsync(string path, object body)
    {
        using HttpResponseMessage response = await Client.PostAsJsonAsync(path, body);
        string text = await response.Content.ReadAsStringAsync();
        return ((int)response.StatusCode, text.Length == 0 ? default : JsonDocument.Parse(text).RootElement.Clone());
    }

    private static Uri LoopbackUrl(Uri url) => url.Host is "0.0.0.0" or "[::]" ? new UriBuilder(url) { Host = "127.0.0.1" }.Uri : url;

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await Server.DisposeAsync();
        Directory.Delete(Folder, recursive: true);
    }
}
