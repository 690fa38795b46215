using System.Globalization;
using System.Text;
using System.Text.Json;
using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Storage;

namespace PillowHop.Platform.Vendors.Analytics;

/// <summary>
/// The desktop's analytics: every record is appended as one JSON object a line to "analytics.jsonl" in the data folder:
/// events as {"time":"…","name":"…","params":{…}}, the user id as {"time":"…","user_id":"…"} and user properties as
/// {"time":"…","user_property":"…","value":"…"}; times are UTC ISO-8601 and parameters keep their type. Until consent is
/// given or refused, records wait in memory (at most <see cref="MaxPendingRecords"/>; later ones are dropped); consent
/// writes them, refusal drops them, and nothing is written while consent is refused. With an upload, the records
/// written also go to the publisher's server, and refusal empties its outbox. Thread-safe.
/// </summary>
public sealed class JsonLinesAnalytics : INativeAnalytics
{
    /// <summary>The file of the records in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>The preference key of the installation's analytics id, made on first use.</summary>
    public const string AppInstanceIdKey = "analytics_app_instance_id";

    /// <summary>The most records kept in memory until consent is known.</summary>
    public const int MaxPendingRecords = 500;

    private readonly Lock _lock = new();
    private readonly List<string> _pending = [];
    private readonly Func<DateTime> _clock;
    private readonly AppendedFile _file = new(() => FilePath, "Analytics records");
    private IAnalyticsListener? _listener;
    private bool? _consent;
    private bool _warnedFull;

    private readonly AnalyticsUpload? _upload;

    /// <summary>Records timed by <paramref name="clock"/> (UTC), by default the system's, and also handed to <paramref name="upload"/> when given.</summary>
    public JsonLinesAnalytics(Func<DateTime>? clock = null, AnalyticsUpload? upload = null)
    {
        _clock = clock ?? (() => DateTime.UtcNow);
        _upload = upload;
    }

    /// <summary>The file the records go to: <see cref="FileName"/> in the data folder in use.</summary>
    public static string FilePath => Path.Combine(DataFolder.Path, FileName);

    /// <summary>The records waiting for consent.</summary>
    public int PendingCount
    {
        get
        {
            lock (_lock)
            {
                return _pending.Count;
            }
        }
    }

    /// <inheritdoc/>
    public void SetHostProxyListener(IAnalyticsListener listener) => _listener = listener;

    /// <inheritdoc/>
    public void GetAppInstanceId()
    {
        string id = InstallId();
        ThreadPool.QueueUserWorkItem(_ => _listener?.AppInstanceIdReceived(id));
    }

    /// <summary>The install's analytics id: random, made at its first use and kept in the preferences; never the advertising id.</summary>
    public static string InstallId()
    {
        string id = Prefs.GetString(AppInstanceIdKey);
        if (!Guid.TryParseExact(id, "N", out _))
        {
            id = Guid.NewGuid().ToString("N");
            Prefs.SetString(AppInstanceIdKey, id);
        }
        return id;
    }

    /// <inheritdoc/>
    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameters);
        // Record runs this callback before it returns, so the list is not needed after the call.
        Record(w =>
        {
            w.WriteString("name", name);
            w.WriteStartObject("params");
            foreach ((string key, object value) in parameters)
            {
                WriteValue(w, key, value);
            }
            w.WriteEndObject();
        });
    }

    /// <inheritdoc/>
    public void SetUserId(string id) => Record(w => w.WriteString("user_id", id));

    /// <inheritdoc/>
    public void SetUserProperty(string name, string value) => Record(w =>
    {
        w.WriteString("user_property", name);
        w.WriteString("value", value);
    });

    /// <inheritdoc/>
    public void SetConsent(bool hasConsent)
    {
        lock (_lock)
        {
            _consent = hasConsent;
            if (hasConsent)
            {
                Append(_pending);
            }
            else
            {
                _upload?.Clear();
            }
            _pending.Clear();
        }
    }

    private void Record(Action<Utf8JsonWriter> body)
    {
        // Built before the queue is considered, so a waiting record carries the time of its call,
        // not of its writing.
        string line = Line(body);
        lock (_lock)
        {
            // Refusal matches no case, which discards the line. Without an answer, the 501st
            // record triggers the warning and is dropped, and the 502nd is dropped silently.
            switch (_consent)
            {
                case true:
                    Append([line]);
                    break;
                case null when _pending.Count < MaxPendingRecords:
                    _pending.Add(line);
                    break;
                case null when !_warnedFull:
                    _warnedFull = true;
                    EngineConsole.LogWarning($"Analytics: {MaxPendingRecords} records are waiting for consent; later ones are dropped.");
                    break;
            }
        }
    }

    private string Line(Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        // The writer is disposed before the buffer is read because disposing flushes its last
        // bytes.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            // The invariant culture keeps the colons; other cultures may put their own time
            // separator there.
            w.WriteString("time", _clock().ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            body(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter w, string key, object value)
    {
        // A value that matches no case, such as null, NaN or an infinity, leaves its key out. The
        // finite checks matter because the writer throws on non-finite numbers.
        switch (value)
        {
            case string s:
                w.WriteString(key, s);
                break;
            case bool b:
                w.WriteBoolean(key, b);
                break;
            case int i:
                w.WriteNumber(key, i);
                break;
            case long l:
                w.WriteNumber(key, l);
                break;
            case float f when float.IsFinite(f):
                w.WriteNumber(key, f);
                break;
            case double d when double.IsFinite(d):
                w.WriteNumber(key, d);
                break;
        }
    }

    private void Append(IReadOnlyCollection<string> lines)
    {
        if (lines.Count > 0)
        {
            _file.Append(string.Concat(lines.Select(l => l + "\n")));
            _upload?.Add(lines);
        }
    }
}
