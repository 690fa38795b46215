using System.Text.Json;
using Microsoft.Win32.SafeHandles;

namespace PillowHop.OrlikServer;

/// <summary>
/// The events file: one JSON object per line, appended whole under a lock so lines never interleave. A last line
/// torn by a crash mid-append is left as it is, and the next record starts on a line of its own.
/// </summary>
public sealed class EventLog
{
    /// <summary>The size past which the file is rotated, by default.</summary>
    public const long DefaultMaxBytes = 64 * 1024 * 1024;

    /// <summary>The rotated files kept, by default.</summary>
    public const int DefaultKept = 3;

    private readonly SemaphoreSlim _gate = new(1, 1);
    private readonly long _maxBytes;
    private readonly int _kept;

    private EventLog(string path, long maxBytes, int kept)
    {
        Path = path;
        _maxBytes = maxBytes;
        _kept = kept;
    }

    public string Path { get; }

    private string Folder => System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!;

    /// <summary>The events file at <paramref name="path"/>; throws <see cref="ArgumentException"/> with the reason when events cannot be stored there.</summary>
    /// <remarks>
    /// A record that would take the file past <paramref name="maxBytes"/> first rotates it: FILE becomes FILE.1, FILE.1
    /// FILE.2 and so on; the oldest past <paramref name="kept"/> is deleted.
    /// </remarks>
    public static EventLog Open(string path, long maxBytes = DefaultMaxBytes, int kept = DefaultKept)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(kept, 1);
        var log = new EventLog(path, maxBytes, kept);
        try
        {
            Directory.CreateDirectory(log.Folder);
            AppendFile.Check(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ArgumentException($"The events file '{path}' cannot be written: {e.Message}", e);
        }
        return log;
    }

    /// <summary>Appends one record; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be stored.</summary>
    public async Task AppendAsync(IReadOnlyDictionary<string, string?> fields)
    {
        byte[] line = [.. JsonSerializer.SerializeToUtf8Bytes(fields), (byte)'\n'];
        await _gate.WaitAsync();
        try
        {
            Directory.CreateDirectory(Folder);
            SafeFileHandle file = AppendFile.Open(Path);
            try
            {
                long end = RandomAccess.GetLength(file);
                if (end > 0 && end + line.Length > _maxBytes)
                {
                    file.Dispose();
                    Rotate();
                    file = AppendFile.Open(Path);
                    end = RandomAccess.GetLength(file);
                }
                await RandomAccess.WriteAsync(file, EndsLine(file, end) ? line : [(byte)'\n', .. line], end);
            }
            finally
            {
                file.Dispose();
            }
        }
        finally
        {
            _gate.Release();
        }
    }

    private void Rotate()
    {
        File.Delete($"{Path}.{_kept}");
        for (int n = _kept - 1; n >= 1; n--)
        {
            if (File.Exists($"{Path}.{n}"))
            {
                File.Move($"{Path}.{n}", $"{Path}.{n + 1}");
            }
        }
        File.Move(Path, Path + ".1");
    }

    private static bool EndsLine(SafeFileHandle file, long end)
    {
        byte[] last = new byte[1];
        return end == 0 || (RandomAccess.Read(file, last, end - 1) == 1 && last[0] == '\n');
    }
}
