using PillowHop.Platform.Engine;

namespace Halvern.HyperCasual;

/// <summary>
/// Answers whether an application is installed: on the desktop, an application whose desktop entry
/// ("<c>id</c>.desktop" in an XDG applications folder) or flatpak installation carries the package id.
/// </summary>
public sealed class WhitelistMechanism : Behaviour
{
    private static readonly string[] s_socialApps = ["com.facebook.orca", "com.facebook.lite", "com.facebook.katana", "com.facebook.mlite"];

    /// <summary>The mechanism of the loaded scene's facade, once it made one.</summary>
    public static WhitelistMechanism? Instance => RunContext.Current?.Find<WhitelistMechanism>();

    /// <summary>True when any of the social network's apps is installed.</summary>
    public bool IsFbInstalled => s_socialApps.Any(HasApp);

    /// <summary>The folders searched: XDG application folders first, then the flatpak installations.</summary>
    public IReadOnlyList<string> SearchFolders { get; set; } = DefaultFolders();

    /// <summary>Makes this the mechanism of its scene's run.</summary>
    public void Initialize() => Scene!.Run.Set(this);

    /// <summary>True when <paramref name="packageName"/> is installed; an id that is not a plain dotted name is never looked up.</summary>
    public bool HasApp(string packageName)
    {
        if (!IsPackageId(packageName))
        {
            return false;
        }
        try
        {
            return SearchFolders.Any(folder =>
                File.Exists(Path.Combine(folder, packageName + ".desktop")) || Directory.Exists(Path.Combine(folder, packageName)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Leaves the run.</summary>
    protected override void OnDestroy() => Scene?.Run.Remove(this);

    /// <summary>Letters, digits, '.', '_' and '-' only, and no empty part: nothing that can leave the searched folder.</summary>
    private static bool IsPackageId(string id) =>
        id is { Length: > 0 and <= 255 } && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-') && id.Split('.').All(part => part.Length > 0);

    private static List<string> DefaultFolders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } xdg ? xdg : Path.Combine(home, ".local", "share");
        string dataDirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS") is { Length: > 0 } dirs ? dirs : "/usr/local/share:/usr/share";
        List<string> folders = [Path.Combine(dataHome, "applications"), .. dataDirs.Split(':', StringSplitOptions.RemoveEmptyEntries).Select(d => Path.Combine(d, "applications"))];
        folders.Add(Path.Combine(dataHome, "flatpak", "app"));
        folders.Add("/var/lib/flatpak/app");
        return folders;
    }
}
