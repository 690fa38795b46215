using System.Reflection;

namespace PillowHop.Platform.Content;

/// <summary>
/// The default documents that libraries carry inside their assemblies, as embedded resources named "content/" and the
/// resource path with its extension ("content/Core/config.json"). A game's own content folder comes first; these are
/// what a game that ships no such file starts with.
/// </summary>
public static class PackagedContent
{
    /// <summary>The start of the embedded resources' names.</summary>
    public const string Prefix = "content/";

    /// <summary>The text of the default document at <paramref name="resourcePath"/> in a loaded assembly, or null when none carries one.</summary>
    public static string? LoadText(string resourcePath)
    {
        ArgumentNullException.ThrowIfNull(resourcePath);
        foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic)
            {
                continue;
            }
            foreach (string extension in Resources.TextExtensions)
            {
                using Stream? stream = assembly.GetManifestResourceStream(Prefix + resourcePath + extension);
                if (stream is not null)
                {
                    using var reader = new StreamReader(stream);
                    return reader.ReadToEnd();
                }
            }
        }
        return null;
    }
}
