using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Storage;

/// <summary>Where the game keeps its files: preferences, logs, downloads.</summary>
public static class DataFolder
{
    /// <summary>The environment variable that overrides the data folder.</summary>
    public const string EnvironmentVariable = "PILLOWHOP_DATA_DIR";

    private static readonly RunSetting<string> s_path = new(() => Resolve(null));

    /// <summary>
    /// The loaded run's folder; set by the host at start-up, before the run (see <see cref="RunSetting{T}"/>). A run given
    /// none uses the folder <see cref="Resolve"/> finds without an option.
    /// </summary>
    public static string Path
    {
        get => s_path.Value;
        set => s_path.Value = value;
    }

    /// <summary>
    /// The data folder: the command-line option when given, else $PILLOWHOP_DATA_DIR, else the system's place for an
    /// application's data: %APPDATA%\PillowHop on Windows, ~/Library/Application Support/Pillow Hop on macOS, and
    /// elsewhere $XDG_DATA_HOME/pillowhop, else ~/.local/share/pillowhop.
    /// </summary>
    public static string Resolve(string? option, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(option))
        {
            return System.IO.Path.GetFullPath(option);
        }
        string? overridden = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(overridden))
        {
            return System.IO.Path.GetFullPath(overridden);
        }
        if (OperatingSystem.IsWindows())
        {
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "PillowHop");
        }
        if (OperatingSystem.IsMacOS())
        {
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "Pillow Hop");
        }
        string? xdg = environment("XDG_DATA_HOME");
        string baseFolder = !string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(baseFolder, "pillowhop");
    }

    /// <summary>The preferences file inside the data folder.</summary>
    public static string PreferencesFile => System.IO.Path.Combine(Path, "prefs.json");
}
