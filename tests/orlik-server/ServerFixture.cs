using System.Net.Http.Json;
using System.Text.Json;

namespace PillowHop.OrlikServer.Tests;

/// <summary>A real server on a free loopback port with the shipped campaigns and an events file in a temporary folder.</summary>
internal sealed class ServerFixture : IAsyncDisposable
{
    private ServerFixture(OrlikServer server, string folder)
    {
        Server = server;
        Folder = folder;
        Client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false }) { BaseAddress = server.BaseUrl, Timeout = TimeSpan.FromSeconds(10) };
    }

    public OrlikServer Server { get; }

    public HttpClient Client { get; }

    public string Folder { get; }

    public string EventsFile => Path.Combine(Folder, "events.jsonl");

    public static async Task<ServerFixture> StartAsync()
    {
        string folder = Directory.CreateTempSubdirectory("orlik-tests-").FullName;
        OrlikServer server = await OrlikServer.StartAsync(new OrlikServerOptions { EventsFile = Path.Combine(folder, "events.jsonl") });
        return new ServerFixture(server, folder);
    }

    public async Task<(int Status, JsonElement Body)> PostAsync(string path, object body)
    {
        using HttpResponseMessage response = await Client.PostAsJsonAsync(path, body);
        string text = await response.Content.ReadAsStringAsync();
        return ((int)response.StatusCode, text.Length == 0 ? default : JsonDocument.Parse(text).RootElement.Clone());
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await Server.DisposeAsync();
        Directory.Delete(Folder, recursive: true);
    }
}
