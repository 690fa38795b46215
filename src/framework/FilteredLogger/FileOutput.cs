using System.Globalization;
using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Storage;

namespace Nimbrel.FilteredLogger;

/// <summary>
/// Writes messages to a log file in the data folder that a player can send with a bug report. When the file would
/// grow past its size limit it is renamed to ".1" (older ones shift up) and a new one starts.
/// </summary>
public sealed class FileOutput : ILoggerOutput
{
    public const string DefaultFileName = "player.log";

    public const long DefaultMaximumBytes = 1024 * 1024;

    public const int DefaultKeptFiles = 3;

    private readonly Lock _lock = new();
    private StreamWriter? _writer;
    private bool _failed;

    /// <summary>The file "Logs/player.log" in the data folder.</summary>
    public FileOutput()
        : this(Path.Combine(DataFolder.Path, "Logs", DefaultFileName), DefaultMaximumBytes, DefaultKeptFiles)
    {
    }

    public FileOutput(string path, long maximumBytes, int keptFiles)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maximumBytes);
        ArgumentOutOfRangeException.ThrowIfNegative(keptFiles);
        FilePath = path;
        MaximumBytes = maximumBytes;
        KeptFiles = keptFiles;
    }

    public string FilePath { get; }

    public long MaximumBytes { get; }

    /// <summary>How many rotated files are kept besides the current one.</summary>
    public int KeptFiles { get; }

    public void Log(object message, uint priority, Severity severity, EngineObject context) =>
        Write(message + " (" + context + ")", severity);

    public void Log(object message, uint priority, Severity severity) => Write(message.ToString() ?? "", severity);

    private void Write(string text, Severity severity)
    {
        string line = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture) + " [" + severity + "] " + text;
        lock (_lock)
        {
            if (_failed)
            {
                return;
            }
            try
            {
                StreamWriter writer = _writer ??= Open();
                if (writer.BaseStream.Length > 0 && writer.BaseStream.Length + line.Length + 1 > MaximumBytes)
                {
                    writer.Dispose();
                    Rotate();
                    writer = _writer = Open();
                }
                writer.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The game goes on without its log file rather than fail on every message.
                _failed = true;
                _writer?.Dispose();
                _writer = null;
                EngineConsole.LogWarning($"The log file {FilePath} cannot be written ({e.Message}); file logging is off for this run.");
            }
        }
    }

    private StreamWriter Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return new StreamWriter(stream) { AutoFlush = true };
    }

    private void Rotate()
    {
        File.Delete(RotatedPath(KeptFiles));
        for (int i = KeptFiles - 1; i >= 1; i--)
        {
            if (File.Exists(RotatedPath(i)))
            {
                File.Move(RotatedPath(i), RotatedPath(i + 1), overwrite: true);
            }
        }
        if (KeptFiles > 0)
        {
            File.Move(FilePath, RotatedPath(1), overwrite: true);
        }
        else
        {
            File.Delete(FilePath);
        }
    }

    /// <summary>The path of the <paramref name="index"/>-th older file: "player.1.log", "player.2.log", ...</summary>
    public string RotatedPath(int index) =>
        Path.Combine(Path.GetDirectoryName(FilePath) ?? "", Path.GetFileNameWithoutExtension(FilePath) + "." + index.ToString(CultureInfo.InvariantCulture) + Path.GetExtension(FilePath));
}
