using System.Diagnostics;
using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace PillowHop.Platform.Storage;

/// <summary>
/// Reads and appends to files the game did not necessarily write itself (the data folder, files named by an option):
/// only regular files (a link is followed only to one), opened without ever blocking on a FIFO, read up to a cap
/// counted while reading (a device's length says nothing) and within a time bound. Every refusal is an
/// <see cref="IOException"/> whose message is the reason; a missing file is a <see cref="FileNotFoundException"/>.
/// </summary>
public static partial class SafeFile
{
    /// <summary>How long one read may take before it is given up.</summary>
    public static readonly TimeSpan DefaultTimeLimit = TimeSpan.FromSeconds(5);

    private const int ChunkBytes = 64 * 1024;

    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The bytes of the regular file at <paramref name="path"/>; throws <see cref="IOException"/> with the reason when it
    /// is missing, special, larger than <paramref name="maximumBytes"/> or slower to read than <paramref name="timeLimit"/>
    /// (<see cref="DefaultTimeLimit"/> when null).
    /// </summary>
    public static byte[] ReadRegularFile(string path, long maximumBytes, TimeSpan? timeLimit = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maximumBytes);
        TimeSpan limit = timeLimit ?? DefaultTimeLimit;
        long started = Stopwatch.GetTimestamp();
        using SafeFileHandle handle = OpenRegular(path, forAppend: false);
        using var content = new MemoryStream();
        byte[] chunk = new byte[maximumBytes < ChunkBytes ? (int)maximumBytes + 1 : ChunkBytes];
        while (true)
        {
            // One byte past the cap is enough to know the file is too large.
            long room = maximumBytes - content.Length;
            int wanted = room < chunk.Length ? (int)room + 1 : chunk.Length;
            int read = RandomAccess.Read(handle, chunk.AsSpan(0, wanted), content.Length);
            if (read == 0)
            {
                return content.ToArray();
            }
            if (content.Length + read > maximumBytes)
            {
                throw new IOException($"it is larger than {maximumBytes} bytes");
            }
            content.Write(chunk, 0, read);
            if (Stopwatch.GetElapsedTime(started) > limit)
            {
                throw new IOException($"it could not be read within {limit.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s");
            }
        }
    }

    /// <summary>Throws, as <see cref="ReadRegularFile"/> would, when <paramref name="path"/> is not a regular file; reads nothing.</summary>
    public static void CheckRegularFile(string path) => OpenRegular(path, forAppend: false).Dispose();

    /// <summary>The text of a UTF-8 file read as <see cref="ReadRegularFile"/> does; a byte order mark is skipped, invalid UTF-8 throws <see cref="IOException"/>.</summary>
    public static string ReadText(string path, long maximumBytes, TimeSpan? timeLimit = null) => Decode(ReadRegularFile(path, maximumBytes, timeLimit));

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

    /// <summary>
    /// The regular file at <paramref name="path"/> (created when missing, its folder too) open for appending and reading,
    /// positioned at its end; throws <see cref="IOException"/> with the reason for anything else at that path.
    /// </summary>
    public static FileStream OpenForAppend(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        SafeFileHandle handle;
        try
        {
            handle = OpenRegular(path, forAppend: true);
        }
        catch (FileNotFoundException)
        {
            // Created exclusively, which never opens what another process put there meanwhile; then opened as any other.
            CreateEmpty(path);
            handle = OpenRegular(path, forAppend: true);
        }
        var stream = new FileStream(handle, FileAccess.ReadWrite, bufferSize: 0);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>The regular file at <paramref name="path"/> open as by <see cref="OpenForAppend"/>, emptied: a new file's content replaces the old.</summary>
    public static FileStream OpenForReplace(string path)
    {
        FileStream stream = OpenForAppend(path);
        stream.SetLength(0);
        return stream;
    }

    /// <summary>Whether the file open in <paramref name="stream"/> has content whose last byte is not a line feed (a line torn by a crash).</summary>
    public static bool EndsInTornLine(FileStream stream)
    {
        long length = stream.Length;
        Span<byte> last = stackalloc byte[1];
        return length > 0 && RandomAccess.Read(stream.SafeFileHandle, last, length - 1) == 1 && last[0] != (byte)'\n';
    }

    private static void CreateEmpty(string path)
    {
        try
        {
            File.Open(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite).Dispose();
        }
        catch (IOException)
        {
            // Something appeared there first: the open that follows says what it is.
        }
    }
}
