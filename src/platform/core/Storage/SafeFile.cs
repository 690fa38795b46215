using System.Text;

namespace PillowHop.Platform.Storage;

/// <summary>Reads files the game did not necessarily write itself: only regular files, never more than a cap, never blocking on a special file.</summary>
public static class SafeFile
{
    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The bytes of the regular file at <paramref name="path"/> (links followed); throws <see cref="IOException"/> with
    /// the reason when it is missing, empty, special (a FIFO would block the open, a device would never end) or larger than
    /// <paramref name="maximumBytes"/>.
    /// </summary>
    public static byte[] ReadRegularFile(string path, long maximumBytes)
    {
        FileSystemInfo target = new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true) ?? new FileInfo(path);
        if (target is not FileInfo { Exists: true } file || file.Attributes.HasFlag(FileAttributes.Directory))
        {
            throw new IOException("it is not a regular file");
        }
        if (file.Length == 0)
        {
            throw new IOException("it is empty or not a regular file");
        }
        if (file.Length > maximumBytes)
        {
            throw new IOException($"it is larger than {maximumBytes} bytes");
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var content = new MemoryStream();
        var chunk = new byte[81920];
        for (int read; (read = stream.Read(chunk)) > 0;)
        {
            content.Write(chunk, 0, read);
            if (content.Length > maximumBytes)
            {
                throw new IOException($"it is larger than {maximumBytes} bytes");
            }
        }
        return content.ToArray();
    }

    /// <summary>The text of a UTF-8 file read as <see cref="ReadRegularFile"/> does; a byte order mark is skipped, invalid UTF-8 throws <see cref="IOException"/>.</summary>
    public static string ReadText(string path, long maximumBytes) => Decode(ReadRegularFile(path, maximumBytes));

    /// <summary>Strict UTF-8 text of <paramref name="bytes"/>, without a byte order mark; invalid UTF-8 throws <see cref="IOException"/>.</summary>
    public static string Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith(Encoding.UTF8.Preamble))
        {
            bytes = bytes[Encoding.UTF8.Preamble.Length..];
        }
        try
        {
            return s_strictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            throw new IOException("it is not valid UTF-8 (" + e.Message + ")", e);
        }
    }
}
