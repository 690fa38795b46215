using System.Buffers;
using Nimbrel.Serialization;
using PillowHop.Platform.Storage;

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

    private const int MaximumExtensionLength = 16;

    private static readonly SearchValues<char> s_extensionCharacters =
        SearchValues.Create("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789");

    private static readonly EnumerationOptions s_ownFilesOnly = new()
    {
        RecurseSubdirectories = true,
        AttributesToSkip = FileAttributes.ReparsePoint,
        IgnoreInaccessible = true,
    };

    private readonly HashSet<string> _refused = new(StringComparer.Ordinal);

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

    /// <summary>The metadata of a base name; null when it is missing, and null with a warning (once a file) when it is unreadable or names an extension that is not one.</summary>
    public AssetMetadata? ReadMetadata(string baseName)
    {
        string path = FullPath(baseName) + MetaExtension;
        try
        {
            var metadata = Json.DeserializeFromString(typeof(AssetMetadata), SafeFile.ReadText(path, MaximumMetadataBytes)) as AssetMetadata;
            if (metadata is not null && !IsExtension(metadata.fileExtension))
            {
                throw new FormatException($"its file extension '{metadata.fileExtension}' is not a plain extension");
            }
            return metadata;
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or InvalidJsonFormatException or FormatException or OverflowException)
        {
            if (_refused.Add(path))
            {
                Log.WarningFormat("Cached file metadata {0} is ignored: {1}", path, e.Message);
            }
            return null;
        }
    }

    /// <summary>
    /// Whether the data file at <paramref name="path"/> is there to be used. Anything but a regular file in its place is
    /// ignored (and logged once), so the file is downloaded again, and the download is renamed over it.
    /// </summary>
    public bool HasDataFile(string path)
    {
        try
        {
            SafeFile.CheckRegularFile(path);
            return true;
        }
        catch (FileNotFoundException)
        {
            return false;
        }
        catch (IOException e)
        {
            if (_refused.Add(path))
            {
                Log.WarningFormat("Cached file {0} is ignored: {1}", path, e.Message);
            }
            return false;
        }
    }

    /// <summary>The absolute path of the data file of a base name with its extension; throws when it would leave the root.</summary>
    public string DataPath(string baseName, string extension) => FullPath(baseName + extension);

    /// <summary>Writes the metadata of an existing data file, replacing whatever is there in one step.</summary>
    public void WriteMetadata(string dataPath, string baseName, AssetMetadata metadata)
    {
        if (!File.Exists(dataPath))
        {
            throw new InvalidOperationException("Meta file cannot be created for non existing file: \"" + dataPath + "\".");
        }
        string path = FullPath(baseName) + MetaExtension;
        // Written beside and renamed over: a FIFO or a folder left at the path is replaced or refused, never opened.
        string temporary = path + ".tmp-" + Guid.NewGuid().ToString("N");
        File.WriteAllText(temporary, Json.SerializeToString(metadata));
        try
        {
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
        _refused.Remove(path);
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
        TryDelete(DataPath(baseName, extension));
        TryDelete(full + MetaExtension);
        TryDeleteFolder(DataPath(baseName, extension) + BundleArchive.UnpackedSuffix);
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

    /// <summary>
    /// The base names of every metadata file under <paramref name="folder"/> and its subfolders, relative to the root.
    /// Links are not followed: the clean-up that walks these names must not reach a folder outside the cache.
    /// </summary>
    public IEnumerable<string> BaseNamesUnder(string folder)
    {
        string full = FullPath(folder);
        if (!Directory.Exists(full))
        {
            return [];
        }
        if (new DirectoryInfo(full).LinkTarget is { } target)
        {
            Log.WarningFormat("Cache folder {0} is a link to {1}; it is left alone.", full, target);
            return [];
        }
        return Directory.EnumerateFiles(full, "*" + MetaExtension, s_ownFilesOnly)
            .Select(f => Path.GetRelativePath(Root, f[..^MetaExtension.Length]));
    }

    // What the cache writes: a dot and a few letters or digits (".png", ".mp4"), or nothing.
    private static bool IsExtension(string? extension) => extension is not null
        && (extension.Length == 0
            || (extension.Length is > 1 and <= MaximumExtensionLength && extension[0] == '.' && !extension.AsSpan(1).ContainsAnyExcept(s_extensionCharacters)));

    // A bundle's unpacked content goes with its file; a link in its place is removed, not followed.
    private static void TryDeleteFolder(string path)
    {
        try
        {
            if (new DirectoryInfo(path) is { Exists: true } folder)
            {
                folder.Delete(recursive: folder.LinkTarget is null);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.WarningFormat("Could not delete cached folder {0}: {1}", path, e.Message);
        }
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
