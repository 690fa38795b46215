using System.Security.Cryptography;

namespace PillowHop.OrlikServer;

/// <summary>
/// The files the server hands out (creatives, ad pages, level packs, the dashboard), read once at start from fixed folders of
/// its content folder and looked up by their relative path only, so no request can name another file.
/// </summary>
public sealed class FileStore
{
    public static readonly IReadOnlyList<string> Folders = ["creatives", "pages", "test", "levelpacks"];

    private readonly Dictionary<string, StoredFile> _files = new(StringComparer.Ordinal);

    public FileStore(string contentFolder)
        : this(contentFolder, Folders)
    {
    }

    public FileStore(string contentFolder, IReadOnlyList<string> folders)
    {
        foreach (string folder in folders)
        {
            string full = Path.Combine(contentFolder, folder);
            if (!Directory.Exists(full))
            {
                continue;
            }
            foreach (string file in Directory.EnumerateFiles(full))
            {
                byte[] bytes = File.ReadAllBytes(file);
                string etag = "\"" + Convert.ToHexStringLower(SHA256.HashData(bytes))[..16] + "\"";
                _files[folder + "/" + Path.GetFileName(file)] = new StoredFile(bytes, ContentTypeOf(file), etag);
            }
        }
    }

    public StoredFile? Find(string folder, string name) => _files.GetValueOrDefault(folder + "/" + name);

    private static string ContentTypeOf(string file) => Path.GetExtension(file).ToLowerInvariant() switch
    {
        ".png" => "image/png",
        ".gif" => "image/gif",
        ".jpg" or ".jpeg" => "image/jpeg",
        ".mp4" => "video/mp4",
        ".zip" => "application/zip",
        ".html" => "text/html; charset=utf-8",
        ".css" => "text/css; charset=utf-8",
        ".js" => "text/javascript; charset=utf-8",
        _ => "application/octet-stream",
    };
}

/// <summary>One file of the <see cref="FileStore"/>.</summary>
public sealed record StoredFile(byte[] Bytes, string ContentType, string ETag);
