using System.Text;

namespace Nimbrel.Assets;

/// <summary>
/// The cache name of a temporary resource: "Temp/" + the URL's file name without extension + "_" + a hash of the URL.
/// The hash is FNV-1a, the same in every process and on every machine (the runtime's string hash is randomised per
/// process). The file name is reduced to safe characters, so no remote name can leave the cache folder.
/// </summary>
internal static class TemporaryCacheName
{
    public const string Folder = "Temp";

    private const int MaximumNameLength = 64;

    /// <summary>The base name (no extension), relative to the persistent-data folder.</summary>
    public static string For(string url) => For(url, Folder);

    /// <summary>The base name of <paramref name="url"/>'s copy in <paramref name="folder"/> (relative to the persistent-data folder).</summary>
    public static string For(string url, string folder) => Path.Combine(folder, SafeFileName(url) + "_" + Math.Abs((long)StableHash(url)).ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The 32-bit FNV-1a hash of the UTF-16 code units of <paramref name="text"/>.</summary>
    public static int StableHash(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text)
        {
            hash = (hash ^ c) * 16777619;
        }
        return unchecked((int)hash);
    }

    private static string SafeFileName(string url)
    {
        string path = Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) ? uri.AbsolutePath : url;
        string name = Uri.UnescapeDataString(path.Split('/')[^1]);
        name = Path.GetFileNameWithoutExtension(name.Replace('\\', '/').Split('/')[^1]);
        var safe = new StringBuilder(Math.Min(name.Length, MaximumNameLength));
        foreach (char c in name)
        {
            if (safe.Length == MaximumNameLength)
            {
                break;
            }
            safe.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        }
        return safe.Length == 0 ? "file" : safe.ToString();
    }
}
