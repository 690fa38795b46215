using System.Text.Json;

namespace PillowHop.OrlikServer;

/// <summary>The events file: one JSON object per line, appended whole under a lock so lines never interleave.</summary>
public sealed class EventLog(string path)
{
    private readonly SemaphoreSlim _gate = new(1, 1);

    public string Path { get; } = path;

    public async Task AppendAsync(IReadOnlyDictionary<string, string?> fields)
    {
        byte[] line = [.. JsonSerializer.SerializeToUtf8Bytes(fields), (byte)'\n'];
        await _gate.WaitAsync();
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            await using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
            await file.WriteAsync(line);
        }
        finally
        {
            _gate.Release();
        }
    }
}
