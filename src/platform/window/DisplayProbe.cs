using System.Globalization;
using System.Net.Sockets;

namespace PillowHop.Platform.Window;

/// <summary>
/// Finds out, before the window is opened, whether the display can be reached: on Linux the native library opens its
/// window through an X server, and crashes the process when it cannot reach one, so an X server must be named by
/// DISPLAY and answer there. Other systems always have a desktop.
/// </summary>
public static class DisplayProbe
{
    /// <summary>What is wrong with the display, in a sentence, or null when a window can be opened.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "no display found (neither DISPLAY nor WAYLAND_DISPLAY is set)"
                : "only a Wayland display is set (WAYLAND_DISPLAY); the game's window needs an X server (XWayland), and DISPLAY is not set";
        }
        int colon = display.LastIndexOf(':');
        string host = colon < 0 ? "" : display[..colon];
        string number = colon < 0 ? "" : display[(colon + 1)..].Split('.')[0];
        if (colon < 0 || !int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > 59535)
        {
            return $"the display '{display}' cannot be opened: DISPLAY is not of the form [host]:number[.screen]";
        }
        string? refusal = host is "" or "unix" ? UnixRefusal(n) : TcpRefusal(host, 6000 + n);
        return refusal is null ? null : $"the display {display} cannot be opened: {refusal}";
    }

    // An X server listens on a socket file, and on Linux also under the same name in the abstract namespace (which a
    // sandbox without the shared /tmp can still reach).
    private static string? UnixRefusal(int number)
    {
        string path = $"/tmp/.X11-unix/X{number}";
        string? fileRefusal = UnixRefusal(path);
        if (fileRefusal is null || UnixRefusal("\0" + path) is null)
        {
            return null;
        }
        return File.Exists(path) ? $"no X server answers at {path} ({fileRefusal})" : $"no X server runs there ({path} does not exist)";
    }

    private static string? TcpRefusal(string host, int port)
    {
        try
        {
            using var client = new TcpClient();
            // A host that drops the connection attempt would otherwise hold the start for a minute or more.
            if (!client.ConnectAsync(host, port).Wait(TimeSpan.FromSeconds(3)))
            {
                return $"{host} port {port} does not answer";
            }
            return null;
        }
        catch (AggregateException e) when (e.InnerException is SocketException socket)
        {
            return $"no X server answers at {host} port {port} ({socket.Message})";
        }
    }

    private static string? UnixRefusal(string name)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(name));
            return null;
        }
        catch (SocketException e)
        {
            return e.Message;
        }
    }
}
