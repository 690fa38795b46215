using System.Net;
using System.Net.Sockets;

namespace PillowHop.Testing;

/// <summary>A real HTTP server on a free loopback port that hands every request to one answer and counts them.</summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<HttpListenerContext, Task> _answer;
    private int _hits;

    public LoopbackHttpServer(Func<HttpListenerContext, Task> answer)
    {
        _answer = answer;
        Url = $"http://127.0.0.1:{FreePort()}/";
        _listener.Prefixes.Add(Url);
        _listener.Start();
        _ = Task.Run(Serve);
    }

    /// <summary>A server that answers every request with <paramref name="status"/>, an empty body and, if given, a location.</summary>
    public LoopbackHttpServer(int status, string? location = null) : this(context => Answer(context, status, location))
    {
    }

    /// <summary>The server's root, ending in a slash.</summary>
    public string Url { get; }

    public int Hits => Volatile.Read(ref _hits);

    public void Dispose() => _listener.Close();

    private static Task Answer(HttpListenerContext context, int status, string? location)
    {
        context.Response.StatusCode = status;
        if (location is not null)
        {
            context.Response.RedirectLocation = location;
        }
        return Task.CompletedTask;
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
                return;
            }
            Interlocked.Increment(ref _hits);
            await _answer(context);
            context.Response.Close();
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
