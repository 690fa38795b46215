/*
 * Serves scripted HTTP answers from a background task that the constructor starts and Dispose ends
 * by closing the listener.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Halvern.HyperCasual.Tests.TestSupport;

/// <summary>A real HTTP server on loopback that answers each request with the next scripted status and body.</summary>
internal sealed class ScriptedHttpServer : IDisposable
{
    private readonly HttpListener _listener = new();
    /// <summary>
    /// Answers are used once, in order; when none are left, a request gets 404 with an empty body.
    /// After construction only the Serve loop touches the queue, one request at a time.
    /// </summary>
    private readonly Queue<(int Status, string Body)> _answers;

    public ScriptedHttpServer(params (int Status, string Body)[] answers)
    {
        _answers = new Queue<(int, string)>(answers);
        int port = FreePort();
        Url = $"http://127.0.0.1:{port}/remote-config.json";
        _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public string Url { get; }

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
            (int status, string body) = _answers.Count > 0 ? _answers.Dequeue() : (404, "");
            byte[] bytes = Encoding.UTF8.GetBytes(body);
            context.Response.StatusCode = status;
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port; the socket is released on return so that the
        // HTTP listener can bind to it.
        using var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        return ((IPEndPoint)socket.LocalEndpoint).Port;
    }
}
