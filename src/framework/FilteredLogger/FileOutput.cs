using System.Globalization;
using System.Text;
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
    /// <summary>The log file's name in the data folder.</summary>
    public const string DefaultFileName = "player.log";

    /// <summary>The size, in bytes, past which the file is rotated unless configured.</summary>
    public const long DefaultMaximumBytes = 1024 * 1024;

    /// <summary>How many rotated files are kept unless configured.</summary>
    public const int DefaultKeptFiles = 3;

    private readonly Lock _lock = new();
    private StreamWriter? _writer;
    private bool _failed;

    // Text that cannot be encoded (a lone surrogate) is written with replacement characters instead of throwing.
    private static readonly UTF8Encoding s_encoding = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>The file "Logs/player.log" in the data folder, with the size limit and kept files of the "logger" node.</summary>
    public FileOutput()
        : this(Path.Combine(DataFolder.Path, "Logs", DefaultFileName),
            LoggerConfiguratorOutputLoader.Node?.logFileMaximumBytes is > 0 and long bytes ? bytes : DefaultMaximumBytes,
            LoggerConfiguratorOutputLoader.Node?.logFileKeptFiles is >= 0 and int kept ? kept : DefaultKeptFiles)
    {
    }

    /// <summary>An output to the file at the path, rotated past the size, keeping that many old files.</summary>
    public FileOutput(string path, long maximumBytes, int keptFiles)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maximumBytes);
        ArgumentOutOfRangeException.ThrowIfNegative(keptFiles);
        FilePath = path;
        MaximumBytes = maximumBytes;
        KeptFiles = keptFiles;
    }

    /// <summary>The file written to.</summary>
    public string FilePath { get; }

    /// <summary>The largest size of the file, in bytes.</summary>
    public long MaximumBytes { get; }

    /// <summary>How many rotated files are kept besides the current one.</summary>
    public int KeptFiles { get; }

    /// <inheritdoc/>
    public void Log(object message, uint priority, Severity severity, EngineObject context) =>
        Write(message + " (" + context + ")", severity);

    /// <inheritdoc/>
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
                long bytes = s_encoding.GetByteCount(line) + s_encoding.GetByteCount(writer.NewLine);
                if (writer.BaseStream.Length > 0 && writer.BaseStream.Length + bytes > MaximumBytes)
                {
                    writer.Dispose();
                    Rotate();
                    writer = _writer = Open();
                }
                writer.WriteLine(line);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The game goes on without its log file rather than fail on every message (a full disk, a lost folder).
                _failed = true;
                CloseQuietly();
                EngineConsole.LogWarning($"The log file {FilePath} cannot be written ({e.Message}); file logging is off for this run.");
            }
        }
    }

    // Closing flushes, and on a full disk the flush fails too; the file is abandoned either way.
    private void CloseQuietly()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or EncoderFallbackException)
        {
            // Nothing more can be written to it.
        }
        _writer = null;
    }

    // Only a regular file is written: a FIFO put at the path would block the open, a device would swallow the log.
    private StreamWriter Open() => new(SafeFile.OpenForAppend(FilePath), s_encoding) { AutoFlush = true };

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
