/*
 * Plays a remote HTTP server for tests that need a fixed answer. The constructor finds a port,
 * starts the listener and launches Serve, which answers requests one after another until Dispose
 * closes the listener.
 */
using System.Net;
using System.Net.Sockets;

namespace Nimbrel.CrossPromo.Tests.TestSupport;

/// <summary>A real HTTP server on a free loopback port that answers every request with one status and location, and counts them.</summary>
internal sealed class LoopbackResponder : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly int _status;
    private readonly string? _location;
    private int _hits;

    public LoopbackResponder(int status, string? location = null)
    {
        _status = status;
        _location = location;
        int port = FreePort();
        Url = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(Url);
        _listener.Start();
        // Not awaited, because the loop lasts as long as the listener; it runs up to its first
        // wait before the constructor returns.
        _ = Serve();
    }

    public string Url { get; }

    public int Hits => Volatile.Read(ref _hits);

    public void Dispose() => _listener.Close();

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
                // Closing the listener makes the pending wait throw, which is the normal way out
                // of the loop.
                return;
            }
            // Counted before the response is closed, so a client that has its answer finds its own
            // request in Hits.
            Interlocked.Increment(ref _hits);
            context.Response.StatusCode = _status;
            if (_location is not null)
            {
                context.Response.RedirectLocation = _location;
            }
            context.Response.Close();
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port, which has to be read before Stop.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
