using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Content;

/// <summary>
/// One content folder: text resources, property lists and object templates by resource path. Templates are JSON
/// files (see <see cref="TemplateReader"/> for the format), read once and cached per path.
/// </summary>
public sealed class ContentFolder
{
    private static readonly string[] s_templateExtension = [".json"];

    private readonly Dictionary<string, GameObject> _templates = new(StringComparer.Ordinal);
    private readonly HashSet<string> _incomplete = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();
    private readonly ContentFolder? _fallback;

    /// <summary>
    /// Creates a folder reading the files below <paramref name="root"/>; a template it does not hold is looked for in
    /// <paramref name="fallback"/> (a downloaded folder whose templates use the shipped ones).
    /// </summary>
    public ContentFolder(string root, ContentFolder? fallback = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(root);
        Root = root;
        _fallback = fallback;
    }

    /// <summary>The folder's path on disk.</summary>
    public string Root { get; }

    /// <summary>The file of a resource with one of the given extensions, or null when there is none.</summary>
    public string? Locate(string resourcePath, IEnumerable<string> extensions)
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
    public string? LoadText(string resourcePath)
    {
        string? file = Locate(resourcePath, Resources.TextExtensions);
        return file is null ? null : File.ReadAllText(file);
    }

    /// <summary>
    /// The root dictionary of a property-list resource, or null when it does not exist or its root is not a dictionary.
    /// A malformed file throws a <see cref="FormatException"/> naming it.
    /// </summary>
    public IReadOnlyDictionary<string, object>? LoadPropertyList(string resourcePath)
    {
        string? file = Locate(resourcePath, Resources.TextExtensions);
        if (file is null)
        {
            return null;
        }
        try
        {
            return PropertyList.Parse(File.ReadAllText(file)) as IReadOnlyDictionary<string, object>;
        }
        catch (FormatException e)
        {
            throw new FormatException($"{RelativeName(file)}: {e.Message}", e);
        }
    }

    /// <summary>
    /// The template at a resource path, or null when there is none. The result is shared by every caller: copy it into a
    /// scene with <see cref="Scene.Instantiate(GameObject, Transform?)"/> rather than changing it.
    /// A template that does not load throws a <see cref="TemplateException"/>, and nothing read on the way stays cached.
    /// </summary>
    public GameObject? Load(string resourcePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(resourcePath);
        lock (_lock)
        {
            if (_templates.TryGetValue(resourcePath, out GameObject? cached))
            {
                return cached;
            }
            string? file = Locate(resourcePath, s_templateExtension);
            if (file is null)
            {
                return _fallback?.Load(resourcePath);
            }
            bool outermost = _incomplete.Count == 0;
            try
            {
                _incomplete.Add(resourcePath);
                GameObject root = TemplateReader.Read(this, RelativeName(file), File.ReadAllText(file), built => _templates[resourcePath] = built);
                _incomplete.Remove(resourcePath);
                return root;
            }
            catch when (outermost)
            {
                // Templates read during a failed load may point into the broken tree.
                _templates.Clear();
                _incomplete.Clear();
                throw;
            }
        }
    }

    /// <summary>Every template directly in a folder (not in its sub-folders), in ordinal order of the file names.</summary>
    public IReadOnlyList<GameObject> LoadAll(string folder) => [.. List(folder).Select(path => Load(path)!)];

    /// <summary>
    /// The resource paths of the templates directly in a folder, in ordinal order of the file names, without reading
    /// them; empty when the folder does not exist.
    /// </summary>
    public IReadOnlyList<string> List(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        string directory = Path.Combine(Root, folder.Replace('/', Path.DirectorySeparatorChar));
        if (!Directory.Exists(directory))
        {
            return [];
        }
        string prefix = folder.Trim('/');
        List<string> names = [.. Directory.EnumerateFiles(directory, "*" + s_templateExtension[0]).Select(Path.GetFileNameWithoutExtension).OfType<string>()];
        names.Sort(StringComparer.Ordinal);
        return [.. names.Select(name => prefix.Length == 0 ? name : prefix + "/" + name)];
    }

    /// <summary>True while a template is being read, so it can be referred to but not yet copied.</summary>
    internal bool IsIncomplete(string resourcePath)
    {
        lock (_lock)
        {
            return _incomplete.Contains(resourcePath);
        }
    }

    private string RelativeName(string file) => Path.GetRelativePath(Root, file).Replace(Path.DirectorySeparatorChar, '/');
}
