using System.ComponentModel;
using System.Diagnostics;
using PillowHop.Platform.Diagnostics;

namespace PillowHop.Platform.Vendors.OpenUrl;

/// <summary>
/// Opens an address with the desktop's own opener (xdg-open, open on macOS, explorer on Windows), started directly with
/// the address as its single argument: no shell ever reads it.
/// </summary>
public sealed class DesktopUrlOpener : SafeUrlOpener
{
    /// <summary>Starts the desktop's opener with the address; false when it cannot be started.</summary>
    protected override bool Launch(string url)
    {
        var start = new ProcessStartInfo(OpenerProgram)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(url);
        try
        {
            using Process? process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            EngineConsole.LogWarning($"The desktop's opener ({OpenerProgram}) could not be started: {e.Message}");
            return false;
        }
    }

    private static string OpenerProgram => OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open";
}
