using Nimbrel.Serialization;

namespace Nimbrel.Assets;

/// <summary>
/// The cached files under one root folder: each data file is a base name plus the extension stored in the base
/// name's ".meta" file. Every path is checked to stay inside the root.
/// </summary>
internal sealed class AssetCache(string root)
{
    public const string MetaExtension = ".meta";

    // A metadata file is a few dozen bytes; anything far larger is not one of ours.
    private const int MaximumMetadataBytes = 4096;

    public string Root { get; } = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));

    /// <summary>The absolute path of <paramref name="relative"/>; throws when it would leave the root.</summary>
    public string FullPath(string relative)
    {
        string full = Path.GetFullPath(Path.Combine(Root, relative.TrimStart('/', '\\')));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ArgumentException($"The cache path '{relative}' leaves the cache folder.", nameof(relative));
        }
        return full;
    }

    /// <summary>The metadata of a base name; null when it is missing or unreadable.</summary>
    public AssetMetadata? ReadMetadata(string baseName)
    {
        string path = FullPath(baseName) + MetaExtension;
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists || file.Length > MaximumMetadataBytes)
            {
                return null;
            }
            return Json.DeserializeFromString(typeof(AssetMetadata), File.ReadAllText(path)) as AssetMetadata;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidJsonFormatException or FormatException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>Writes the metadata of an existing data file.</summary>
    public void WriteMetadata(string dataPath, string baseName, AssetMetadata metadata)
    {
        if (!File.Exists(dataPath))
        {
            throw new InvalidOperationException("Meta file cannot be created for non existing file: \"" + dataPath + "\".");
        }
        File.WriteAllText(FullPath(baseName) + MetaExtension, Json.SerializeToString(metadata));
    }

    /// <summary>Marks the file as used now: file systems mounted without access times would otherwise see it idle.</summary>
    public static void Touch(string path)
    {
        try
        {
            File.SetLastAccessTimeUtc(path, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.WarningFormat("Could not mark cached file {0} as used: {1}", path, e.Message);
        }
    }

    /// <summary>Deletes the data file and the metadata of a base name, and with <paramref name="removeEmptyFolders"/> the folders left empty.</summary>
    public void Delete(string baseName, string extension, bool removeEmptyFolders)
    {
        string full = FullPath(baseName);
        TryDelete(full + extension);
        TryDelete(full + MetaExtension);
        if (!removeEmptyFolders)
        {
            return;
        }
        for (DirectoryInfo? folder = new FileInfo(full).Directory; folder is not null && folder.FullName.Length > Root.Length; folder = folder.Parent)
        {
            if (!folder.Exists || folder.EnumerateFileSystemInfos().Any())
            {
                break;
            }
            folder.Delete();
        }
    }

    /// <summary>The base names of every metadata file under <paramref name="folder"/> and its subfolders, relative to the root.</summary>
    public IEnumerable<string> BaseNamesUnder(string folder)
    {
        string full = FullPath(folder);
        if (!Directory.Exists(full))
        {
            return [];
        }
        return Directory.EnumerateFiles(full, "*" + MetaExtension, SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Root, f[..^MetaExtension.Length]));
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.WarningFormat("Could not delete cached file {0}: {1}", path, e.Message);
        }
    }
}
