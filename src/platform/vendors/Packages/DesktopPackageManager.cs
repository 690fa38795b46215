namespace PillowHop.Platform.Vendors.Packages;

/// <summary>
/// The desktop's installed applications: a launcher entry "&lt;id&gt;.desktop" in an "applications" folder of the XDG data
/// folders (which also holds the entries flatpak exports), or a flatpak installation of that id. Only identifiers made
/// of letters, digits, '.', '_' and '-' are looked up, so a name from the network never reaches outside those folders.
/// </summary>
public sealed class DesktopPackageManager : IPackageManager
{
    private readonly IReadOnlyList<string> _dataFolders;
    private readonly IReadOnlyList<string> _flatpakFolders;

    /// <summary>Reads the folders from the environment: $XDG_DATA_HOME (or ~/.local/share), then $XDG_DATA_DIRS.</summary>
    public DesktopPackageManager()
        : this(DataFoldersFromEnvironment(), FlatpakFoldersFromEnvironment())
    {
    }

    /// <summary>Looks for installed games in <paramref name="dataFolders"/> (their desktop entries) and in the Flatpak installations of <paramref name="flatpakFolders"/>.</summary>
    public DesktopPackageManager(IReadOnlyList<string> dataFolders, IReadOnlyList<string> flatpakFolders)
    {
        _dataFolders = dataFolders;
        _flatpakFolders = flatpakFolders;
    }

    /// <inheritdoc/>
    public bool IsInstalled(string packageId)
    {
        if (!IsPlainIdentifier(packageId))
        {
            return false;
        }
        return _dataFolders.Any(folder => File.Exists(Path.Combine(folder, "applications", packageId + ".desktop")))
            || _flatpakFolders.Any(folder => Directory.Exists(Path.Combine(folder, "app", packageId)));
    }

    internal static bool IsPlainIdentifier(string? id) =>
        !string.IsNullOrEmpty(id) && id.Length <= 255 && !id.StartsWith('.') && !id.Contains("..", StringComparison.Ordinal)
        && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-');

    private static List<string> DataFoldersFromEnvironment()
    {
        string dataDirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS") is { Length: > 0 } d ? d : "/usr/local/share:/usr/share";
        return [DataHome(), .. dataDirs.Split(':', StringSplitOptions.RemoveEmptyEntries)];
    }

    private static List<string> FlatpakFoldersFromEnvironment() => [Path.Combine(DataHome(), "flatpak"), "/var/lib/flatpak"];

    private static string DataHome() => Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } home
        ? home
        : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
}
