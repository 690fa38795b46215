using System.Globalization;
using System.Text.Json;

namespace PillowHop.Platform.Storage;

/// <summary>
/// A persistent key-value store of integers, floats and strings, kept as one JSON object in a file.
/// Every set writes the whole file through at once, atomically: a temporary file is written and flushed, then renamed
/// over the old one, so a crash leaves either the old or the new file, never half of one. A file that cannot be read
/// or parsed is renamed aside with a warning and the store starts empty.
/// </summary>
public sealed class PreferencesStore
{
    private readonly Dictionary<string, Value> _values = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();
    private readonly Action<string> _warn;

    /// <summary>Opens the store at <paramref name="path"/>; null keeps it in memory only.</summary>
    public PreferencesStore(string? path, Action<string>? warn = null)
    {
        FilePath = path;
        _warn = warn ?? (message => Console.Error.WriteLine(message));
        if (path is not null)
        {
            Load(path);
        }
    }

    /// <summary>The file behind the store, or null when it lives in memory.</summary>
    public string? FilePath { get; }

    public IReadOnlyCollection<string> Keys
    {
        get
        {
            lock (_lock)
            {
                return [.. _values.Keys];
            }
        }
    }

    public bool HasKey(string key)
    {
        lock (_lock)
        {
            return _values.ContainsKey(key);
        }
    }

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    public int GetInt(string key, int defaultValue = 0) => TryGet(key, ValueKind.Int, out Value v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => TryGet(key, ValueKind.Float, out Value v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") => TryGet(key, ValueKind.String, out Value v) ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Value(ValueKind.Int, value, 0f, null));

    /// <summary>Stores a float; it must be finite, since the file format has no infinities.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "Only finite floats can be stored.");
        }
        Set(key, new Value(ValueKind.Float, 0, value, null));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Value(ValueKind.String, 0, 0f, value));
    }

    public void DeleteKey(string key)
    {
        lock (_lock)
        {
            if (_values.Remove(key))
            {
                Save();
            }
        }
    }

    public void DeleteAll()
    {
        lock (_lock)
        {
            _values.Clear();
            Save();
        }
    }

    private bool TryGet(string key, ValueKind kind, out Value value)
    {
        lock (_lock)
        {
            return _values.TryGetValue(key, out value) && value.Kind == kind;
        }
    }

    private void Set(string key, Value value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            _values[key] = value;
            Save();
        }
    }

    private void Load(string path)
    {
        if (!File.Exists(path))
        {
            return;
        }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the file does not hold a JSON object");
            }
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                _values[p.Name] = Parse(p.Value);
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or FormatException)
        {
            _values.Clear();
            SetAside(path, e.Message);
        }
    }

    private static Value Parse(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => new Value(ValueKind.String, 0, 0f, e.GetString()),
        JsonValueKind.Number when IsIntegerLiteral(e.GetRawText()) && e.TryGetInt32(out int i) => new Value(ValueKind.Int, i, 0f, null),
        JsonValueKind.Number => new Value(ValueKind.Float, 0, float.Parse(e.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture), null),
        _ => throw new FormatException($"unexpected {e.ValueKind} value"),
    };

    private static bool IsIntegerLiteral(string raw) => raw.AsSpan().IndexOfAny('.', 'e', 'E') < 0;

    private void SetAside(string path, string reason)
    {
        string aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
        try
        {
            File.Move(path, aside, overwrite: true);
            _warn($"warning: preferences file {path} could not be read ({reason}); it was moved to {aside} and the game starts on defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _warn($"warning: preferences file {path} could not be read ({reason}) nor moved aside ({e.Message}); the game starts on defaults.");
        }
    }

    private void Save()
    {
        if (FilePath is null)
        {
            return;
        }
        string temp = FilePath + ".tmp";
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(FilePath));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize());
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The value stays in memory for this run; the old file is left intact.
            _warn($"warning: preferences could not be saved to {FilePath}: {e.Message}");
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach ((string key, Value v) in _values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                writer.WritePropertyName(key);
                switch (v.Kind)
                {
                    case ValueKind.Int:
                        writer.WriteNumberValue(v.Int);
                        break;
                    case ValueKind.Float:
                        // Written with a decimal point so it reads back as a float, not an integer.
                        string text = v.Float.ToString("R", CultureInfo.InvariantCulture);
                        writer.WriteRawValue(IsIntegerLiteral(text) ? text + ".0" : text);
                        break;
                    default:
                        writer.WriteStringValue(v.String);
                        break;
                }
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private enum ValueKind
    {
        Int,
        Float,
        String,
    }

    private readonly record struct Value(ValueKind Kind, int Int, float Float, string? String);
}
