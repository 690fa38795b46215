using System.Text.Json;
using Microsoft.Win32.SafeHandles;

namespace PillowHop.OrlikServer;

/// <summary>
/// The events file: one JSON object per line, appended whole under a lock so lines never interleave. A last line
/// torn by a crash mid-append is left as it is, and the next record starts on a line of its own.
/// </summary>
public sealed class EventLog
{
    private readonly SemaphoreSlim _gate = new(1, 1);

    private EventLog(string path) => Path = path;

    public string Path { get; }

    private string Folder => System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!;

    /// <summary>The events file at <paramref name="path"/>; throws <see cref="ArgumentException"/> with the reason when events cannot be stored there.</summary>
    public static EventLog Open(string path)
    {
        var log = new EventLog(path);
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
            using SafeFileHandle file = AppendFile.Open(Path);
            long end = RandomAccess.GetLength(file);
            await RandomAccess.WriteAsync(file, EndsLine(file, end) ? line : [(byte)'\n', .. line], end);
        }
        finally
        {
            _gate.Release();
        }
    }

    private static bool EndsLine(SafeFileHandle file, long end)
    {
        byte[] last = new byte[1];
        return end == 0 || (RandomAccess.Read(file, last, end - 1) == 1 && last[0] == '\n');
    }
}
