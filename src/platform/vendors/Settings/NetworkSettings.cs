using System.Diagnostics;
using System.ComponentModel;
using PillowHop.Platform.Diagnostics;

namespace PillowHop.Platform.Vendors.Settings;

/// <summary>Opens the desktop's network settings with the first settings tool found on the PATH, started without a shell.</summary>
public static class NetworkSettings
{
    /// <summary>The known tools, with the arguments that open their network page.</summary>
    public static readonly IReadOnlyList<(string Program, string[] Arguments)> Tools =
    [
        ("gnome-control-center", ["wifi"]),
        ("systemsettings", ["kcm_networkmanagement"]),
        ("nm-connection-editor", []),
    ];

    /// <summary>True when a tool was started; false when none is installed or it could not start.</summary>
    public static bool Open()
    {
        foreach ((string program, string[] arguments) in Tools)
        {
            if (Find(program) is not { } path)
            {
                continue;
            }
            var start = new ProcessStartInfo(path) { UseShellExecute = false };
            foreach (string argument in arguments)
            {
                start.ArgumentList.Add(argument);
            }
            try
            {
                using Process? process = Process.Start(start);
                return process is not null;
            }
            catch (Win32Exception e)
            {
                EngineConsole.LogWarning($"The network settings could not be opened: {e.Message}");
                return false;
            }
        }
        EngineConsole.LogWarning("No network settings tool is known on this desktop.");
        return false;
    }

    private static string? Find(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(File.Exists);
}
