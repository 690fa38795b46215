using System.Globalization;
using System.Text;
using PillowHop.Platform.Storage;

namespace PillowHop.Platform.Vendors.CrashReports;

/// <summary>
/// The desktop's crash reports: each exception is appended to "crash.log" in the data folder as one report with its
/// time, the user id, the custom keys, the last <see cref="MaxMessages"/> messages and the exception with its stack.
/// Nothing is written while collection is off. Thread-safe.
/// </summary>
public sealed class CrashLogFile : INativeCrashReports
{
    /// <summary>The crash log's name in the data folder.</summary>
    public const string FileName = "crash.log";

    /// <summary>The messages kept for the next report: the latest ones.</summary>
    public const int MaxMessages = 20;

    /// <summary>The most custom keys kept; later new keys are dropped.</summary>
    public const int MaxKeys = 64;

    private readonly Lock _lock = new();
    private readonly SortedDictionary<string, string> _keys = new(StringComparer.Ordinal);
    private readonly Queue<string> _messages = new();
    private readonly AppendedFile _file = new(() => FilePath, "A crash report");
    private string _userId = "";
    private bool _enabled = true;

    /// <summary>The file the reports go to: <see cref="FileName"/> in the data folder in use.</summary>
    public static string FilePath => Path.Combine(DataFolder.Path, FileName);

    /// <inheritdoc/>
    public void SetCustomKey(string key, string value)
    {
        lock (_lock)
        {
            if (_keys.Count < MaxKeys || _keys.ContainsKey(key))
            {
                _keys[key] = value;
            }
        }
    }

    /// <inheritdoc/>
    public void LogMessage(string message)
    {
        lock (_lock)
        {
            _messages.Enqueue(message);
            while (_messages.Count > MaxMessages)
            {
                _messages.Dequeue();
            }
        }
    }

    /// <inheritdoc/>
    public void SetUserId(string id)
    {
        lock (_lock)
        {
            _userId = id ?? "";
        }
    }

    /// <inheritdoc/>
    public void SetCrashlyticsCollectionEnabled(bool enabled)
    {
        lock (_lock)
        {
            _enabled = enabled;
        }
    }

    /// <inheritdoc/>
    public void LogException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        lock (_lock)
        {
            if (!_enabled)
            {
                return;
            }
            var report = new StringBuilder();
            report.Append("--- ").Append(DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture)).Append(" handled exception\n");
            report.Append("user: ").Append(_userId).Append('\n');
            foreach ((string key, string value) in _keys)
            {
                report.Append("key: ").Append(key).Append(" = ").Append(value).Append('\n');
            }
            foreach (string message in _messages)
            {
                report.Append("log: ").Append(message).Append('\n');
            }
            report.Append(exception).Append("\n\n");
            _file.Append(report.ToString());
        }
    }
}
