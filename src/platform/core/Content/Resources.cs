using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Content;

/// <summary>
/// The files shipped with the game under content/, addressed by resource path: a path relative to content/ without
/// its extension, such as "Core/config" or "Xml/LocalizeExcel". The static calls go to <see cref="Folder"/>.
/// </summary>
public static class Resources
{
    /// <summary>The extensions tried for a text resource, in this order.</summary>
    public static readonly IReadOnlyList<string> TextExtensions = [".json", ".xml", ".plist", ".txt"];

    // The shipped content is read once for the process: its templates are shared by every run that loads them.
    private static readonly Lazy<ContentFolder> s_shipped = new(() => new ContentFolder(Path.Combine(AppContext.BaseDirectory, "content")));
    private static readonly RunSetting<ContentFolder> s_folder = new(() => Shipped);

    /// <summary>The content folder behind the static calls: the loaded run's, by default the one beside the executable.</summary>
    public static ContentFolder Folder => s_folder.Value;

    /// <summary>
    /// The path of the loaded run's content folder; setting it (before the run, see <see cref="RunSetting{T}"/>) starts a
    /// new folder with an empty template cache.
    /// </summary>
    public static string Root
    {
        get => Folder.Root;
        set => s_folder.Value = new ContentFolder(value);
    }

    /// <summary>The content folder beside the executable, whichever folder the loaded run reads.</summary>
    internal static ContentFolder Shipped => s_shipped.Value;

    /// <summary>The file of a resource with one of the given extensions, or null when there is none.</summary>
    public static string? Locate(string resourcePath, IEnumerable<string> extensions) => Folder.Locate(resourcePath, extensions);

    /// <summary>
    /// The text of a resource (JSON, XML, property list or plain text): the content folder's file, else the default
    /// document a loaded library carries (<see cref="PackagedContent"/>); null when neither exists.
    /// </summary>
    public static string? LoadText(string resourcePath) => Folder.LoadText(resourcePath) ?? PackagedContent.LoadText(resourcePath);

    /// <summary>
    /// The root dictionary of a property-list resource, from the content folder or else a library's default document;
    /// null when neither exists or the root is not a dictionary.
    /// </summary>
    public static IReadOnlyDictionary<string, object>? LoadPropertyList(string resourcePath) =>
        Folder.LoadPropertyList(resourcePath)
        ?? (PackagedContent.LoadText(resourcePath) is { } text ? PropertyList.Parse(text) as IReadOnlyDictionary<string, object> : null);

    /// <summary>The template at a resource path (a detached object tree, shared: copy it with Instantiate), or null when there is none.</summary>
    public static GameObject? Load(string resourcePath) => Folder.Load(resourcePath);

    /// <summary>The template at a resource path that the game cannot do without; a missing one is a content error.</summary>
    /// <exception cref="InvalidOperationException">There is no template at <paramref name="resourcePath"/>.</exception>
    public static GameObject Require(string resourcePath) =>
        Load(resourcePath) ?? throw new InvalidOperationException($"The content file {resourcePath} is missing.");

    /// <summary>Every template directly in a folder, in ordinal order of the file names; empty when the folder does not exist.</summary>
    public static IReadOnlyList<GameObject> LoadAll(string folder) => Folder.LoadAll(folder);

    /// <summary>The resource paths of the templates directly in a folder, in ordinal order of the file names, without reading them.</summary>
    public static IReadOnlyList<string> List(string folder) => Folder.List(folder);
}
