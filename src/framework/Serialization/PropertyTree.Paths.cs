namespace Nimbrel.Serialization;

// Lookups by "/" path: a child whose key is the whole path wins; otherwise the first part names a child tree.
public partial class PropertyTree
{
    /// <summary>The value at <paramref name="path"/>, or null when there is none.</summary>
    public SmartProperty<string>? GetProperty(string path)
    {
        if (path is null)
        {
            Exceptions.Throw(new ArgumentNullException("key"));
            return null;
        }
        PropertyTree tree = this;
        string rest = path;
        while (true)
        {
            if (tree.TryGetProperty(rest, out SmartProperty<string>? property))
            {
                return property;
            }
            if (!tree.TryDescend(ref rest, out PropertyTree? child))
            {
                return null;
            }
            tree = child;
        }
    }

    /// <summary>The tree at <paramref name="path"/>, or null when there is none; a missing middle level is warned about.</summary>
    public PropertyTree? GetPropertyTree(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        PropertyTree tree = this;
        string rest = path;
        while (true)
        {
            if (tree.TryGetTree(rest, out PropertyTree? found))
            {
                return found;
            }
            if (!rest.Contains(ConfigTreeSeparatorChar, StringComparison.Ordinal))
            {
                return null;
            }
            if (!tree.TryDescend(ref rest, out PropertyTree? child))
            {
                Log.WarningFormat("Requested path {0} cannot be resolved in property tree ", path);
                return null;
            }
            tree = child;
        }
    }

    /// <summary>The value at <paramref name="path"/>, created with <paramref name="defaultValue"/> along with any missing levels.</summary>
    public SmartProperty<string>? GetProperty(string path, string? defaultValue)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (GetProperty(path) is { } existing)
        {
            return existing;
        }
        string[] parts = path.Split(ConfigTreeSeparatorChar);
        PropertyTree tree = this;
        for (int i = 0; i < parts.Length - 1; i++)
        {
            tree = tree.GetPropertyTree(parts[i]) ?? tree.AddPropertyTree(parts[i], new PropertyTree())!;
        }
        return tree.AddProperty(parts[^1], defaultValue);
    }

    private bool TryDescend(ref string path, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out PropertyTree? child)
    {
        child = null;
        int separator = path.IndexOf(ConfigTreeSeparatorChar, StringComparison.Ordinal);
        if (separator < 0 || !TryGetTree(path[..separator], out child))
        {
            return false;
        }
        path = path[(separator + 1)..];
        return true;
    }
}
