using PillowHop.Platform.Content;

namespace Nimbrel.Assets;

/// <summary>
/// A loaded bundle: content in the layout of the shipped content folder (templates and their pictures), unpacked in
/// the cache. Its templates may refer to the shipped ones, which are found when the bundle has no file of the name.
/// </summary>
public sealed class AssetBundle
{
    private readonly Action<AssetBundle> _unloaded;

    /// <summary>A loaded bundle of the files in the folder; the callback runs when it is unloaded.</summary>
    public AssetBundle(string name, string folder, IReadOnlyList<string> files, Action<AssetBundle> unloaded)
    {
        Name = name;
        Files = files;
        Content = new ContentFolder(folder, Resources.Folder);
        _unloaded = unloaded;
    }

    /// <summary>The name it is found by in memory: the "name" of its "bundle.json", else the archive's file name.</summary>
    public string Name { get; }

    /// <summary>Its files, relative to its root with '/' separators, in archive order.</summary>
    public IReadOnlyList<string> Files { get; }

    /// <summary>The bundle's files.</summary>
    public ContentFolder Content { get; }

    /// <summary>True once the bundle was unloaded; its files are then of no further use.</summary>
    public bool IsUnloaded { get; private set; }

    /// <summary>Forgets the bundle, so that one of the same name can be loaded again.</summary>
    public void Unload()
    {
        if (!IsUnloaded)
        {
            IsUnloaded = true;
            _unloaded(this);
        }
    }
}
