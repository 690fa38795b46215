using System.Net;
using System.Net.Sockets;

namespace PillowHop.Tests;

/// <summary>
/// A listener on loopback where the X server of a display 127.0.0.1:N would listen, for starts that must get past
/// the display check and are refused later; nothing is ever drawn through it.
/// </summary>
internal sealed class LoopbackDisplay : IDisposable
{
    private readonly TcpListener _listener;

    public LoopbackDisplay()
    {
        // The display number is the port less 6000; the first free one above the usual servers' is taken.
        for (int number = 100; ; number++)
        {
            var listener = new TcpListener(IPAddress.Loopback, 6000 + number);
            try
            {
                listener.Start();
            }
            catch (SocketException) when (number < 1000)
            {
                continue;
            }
            _listener = listener;
            Name = $"127.0.0.1:{number}";
            return;
        }
    }

    /// <summary>The value of DISPLAY that names it.</summary>
    public string Name { get; }

    public void Dispose() => _listener.Stop();
}
