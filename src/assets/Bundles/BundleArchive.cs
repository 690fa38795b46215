using System.Collections;
using System.IO.Compression;
using System.Text.Json;

namespace Nimbrel.Assets;

/// <summary>
/// Opens a bundle: a zip archive of content, unpacked into a folder of the cache. Nothing is written outside
/// that folder: an entry whose name has a "..", a "." or an empty part, a backslash, a drive or a leading "/", and an
/// entry that is a link, refuse the whole archive, as do more than <see cref="MaxEntries"/> entries or more than
/// <see cref="MaxUnpackedBytes"/> unpacked. A damaged archive is refused with the reason; a refused archive leaves
/// nothing unpacked.
/// </summary>
internal static class BundleArchive
{
    public const int MaxEntries = 1024;

    public const long MaxUnpackedBytes = 32L * 1024 * 1024;

    /// <summary>The folder a bundle file unpacks into.</summary>
    public const string UnpackedSuffix = ".content";

    /// <summary>The optional file at the archive's root that names the bundle: {"name": "..."}.</summary>
    public const string ManifestName = "bundle.json";

    private const int UnixFileTypeMask = 0xF000;
    private const int UnixSymbolicLink = 0xA000;
    private const int MaxManifestBytes = 4096;

    /// <summary>
    /// Unpacks <paramref name="archivePath"/> into the folder <paramref name="target"/> (replacing it), one entry a step;
    /// <paramref name="progress"/> gets the share done after each. The last step sets <see cref="Unpacked.Error"/> or
    /// the name, the folder and the files.
    /// </summary>
    public static IEnumerator Unpack(string archivePath, string target, Unpacked result, Action<float> progress)
    {
        string staging = target + ".tmp-" + Guid.NewGuid().ToString("N");
        ZipArchive? archive = null;
        try
        {
            List<ZipArchiveEntry> files;
            try
            {
                archive = ZipFile.OpenRead(archivePath);
                files = CheckedFiles(archive);
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                result.Error = "The bundle archive cannot be opened: " + e.Message;
                yield break;
            }
            long written = 0;
            for (int i = 0; i < files.Count; i++)
            {
                try
                {
                    written += Extract(files[i], staging, MaxUnpackedBytes - written);
                }
                catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
                {
                    result.Error = $"The bundle entry '{files[i].FullName}' cannot be unpacked: {e.Message}";
                    yield break;
                }
                progress((i + 1f) / (files.Count + 1f));
                yield return null;
            }
            Directory.CreateDirectory(staging);
            if (Directory.Exists(target))
            {
                Directory.Delete(target, recursive: true);
            }
            Directory.Move(staging, target);
            result.Folder = target;
            result.Files = [.. files.Select(f => f.FullName)];
            result.Name = ManifestNameIn(target) ?? Path.GetFileNameWithoutExtension(archivePath);
        }
        finally
        {
            archive?.Dispose();
            if (Directory.Exists(staging))
            {
                Directory.Delete(staging, recursive: true);
            }
        }
    }

    /// <summary>The archive's file entries once every entry passed the checks; throws <see cref="InvalidDataException"/> at the first that does not.</summary>
    private static List<ZipArchiveEntry> CheckedFiles(ZipArchive archive)
    {
        if (archive.Entries.Count > MaxEntries)
        {
            throw new InvalidDataException($"it has {archive.Entries.Count} entries, more than {MaxEntries}");
        }
        long declared = 0;
        List<ZipArchiveEntry> files = [];
        foreach (ZipArchiveEntry entry in archive.Entries)
        {
            if (UnsafeName(entry.FullName) is { } reason)
            {
                throw new InvalidDataException($"its entry '{entry.FullName}' {reason}");
            }
            if (((entry.ExternalAttributes >> 16) & UnixFileTypeMask) == UnixSymbolicLink)
            {
                throw new InvalidDataException($"its entry '{entry.FullName}' is a link");
            }
            if (entry.FullName.EndsWith('/'))
            {
                continue;
            }
            declared += entry.Length;
            if (declared > MaxUnpackedBytes)
            {
                throw new InvalidDataException($"it unpacks to more than {MaxUnpackedBytes} bytes");
            }
            files.Add(entry);
        }
        return files;
    }

    /// <summary>Why an entry name could reach outside the folder it unpacks into, or null when it cannot.</summary>
    internal static string? UnsafeName(string name)
    {
        if (name.Length == 0 || name[0] == '/')
        {
            return "is not a relative path";
        }
        if (name.Contains('\\') || name.Contains(':') || name.Contains('\0'))
        {
            return "has a backslash, a colon or a null character";
        }
        string[] parts = name.TrimEnd('/').Split('/');
        if (parts.Any(p => p is "" or "." or ".."))
        {
            return "has an empty, '.' or '..' part";
        }
        // The cache takes every ".meta" file under its folders for the record of a cached file.
        return name.EndsWith(AssetCache.MetaExtension, StringComparison.OrdinalIgnoreCase) ? "is named like the cache's own records" : null;
    }

    // The sizes in the archive's directory are not trusted: the copy stops at the room left.
    private static long Extract(ZipArchiveEntry entry, string staging, long room)
    {
        string path = Path.GetFullPath(Path.Combine(staging, entry.FullName));
        if (!path.StartsWith(Path.GetFullPath(staging) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new InvalidDataException("it leaves the bundle's folder");
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using Stream source = entry.Open();
        using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
        byte[] buffer = new byte[81920];
        long total = 0;
        for (int read; (read = source.Read(buffer)) > 0;)
        {
            total += read;
            if (total > room)
            {
                throw new InvalidDataException($"the bundle unpacks to more than {MaxUnpackedBytes} bytes");
            }
            file.Write(buffer, 0, read);
        }
        return total;
    }

    private static string? ManifestNameIn(string folder)
    {
        string path = Path.Combine(folder, ManifestName);
        if (!File.Exists(path) || new FileInfo(path).Length > MaxManifestBytes)
        {
            return null;
        }
        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(path));
            return document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("name", out JsonElement name)
                && name.ValueKind == JsonValueKind.String
                && !string.IsNullOrWhiteSpace(name.GetString())
                ? name.GetString()
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>What an unpack gave: the error, or the name, the folder and the files.</summary>
    internal sealed class Unpacked
    {
        public string? Error { get; set; }

        public string Name { get; set; } = "";

        public string Folder { get; set; } = "";

        public IReadOnlyList<string> Files { get; set; } = [];
    }
}
