namespace PillowHop.Platform.Content;

/// <summary>
/// The files shipped with the game under content/, addressed by resource path: a path relative to content/ without
/// its extension, such as "Core/config" or "Xml/LocalizeExcel".
/// </summary>
public static class Resources
{
    /// <summary>The extensions tried for a text resource, in this order.</summary>
    public static readonly IReadOnlyList<string> TextExtensions = [".json", ".xml", ".plist", ".txt"];

    /// <summary>The content folder; by default the one beside the executable.</summary>
    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The file of a resource with one of the given extensions, or null when there is none.</summary>
    public static string? Locate(string resourcePath, IEnumerable<string> extensions)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(resourcePath);
        string basePath = Path.Combine(Root, resourcePath.Replace('/', Path.DirectorySeparatorChar));
        foreach (string ext in extensions)
        {
            string candidate = basePath + ext;
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return File.Exists(basePath) ? basePath : null;
    }

    /// <summary>The text of a resource (JSON, XML, property list or plain text), or null when it does not exist.</summary>
    public static string? LoadText(string resourcePath)
    {
        string? file = Locate(resourcePath, TextExtensions);
        return file is null ? null : File.ReadAllText(file);
    }
}
