using System.Globalization;

namespace PillowHop.Platform.Storage;

/// <summary>
/// A persistent key-value store of integers, floats and strings, kept as one JSON object in a file.
/// Every set writes the whole file through at once, atomically: a temporary file is written and flushed, then renamed
/// over the old one, so a crash leaves either the old or the new file, never half of one. Reading never throws nor
/// hangs: a file that cannot be read or is no JSON object is moved aside with a warning and the store starts empty; a
/// key whose value the store does not keep (null, true, a list, a number too large) is skipped, and a value a caller
/// refuses falls back to its default, each reported by key, and the file as it was loaded is kept aside once.
/// </summary>
public sealed partial class PreferencesStore
{
    private readonly Dictionary<string, Value> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedKeys = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();
    private readonly Action<string> _warn;

    /// <summary>Opens the store at <paramref name="path"/>; null keeps it in memory only. Warnings go to <paramref name="warn"/>, without a severity prefix.</summary>
    public PreferencesStore(string? path, Action<string>? warn = null)
    {
        FilePath = path;
        _warn = warn ?? (message => Console.Error.WriteLine("warning: " + message));
        if (path is not null)
        {
            Load(path);
        }
    }

    /// <summary>Raised once for each new cause of a failed save, with its message; later failures of the same cause stay quiet.</summary>
    public event Action<string>? SaveFailed;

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

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent; a value of another type is reported and gives the default.</summary>
    public int GetInt(string key, int defaultValue = 0) => TryGet(key, ValueKind.Int, out Value v) ? v.Int : defaultValue;

    /// <summary>
    /// The integer under <paramref name="key"/> when it lies in [<paramref name="minimum"/>, <paramref name="maximum"/>];
    /// any other stored value is reported by key and gives <paramref name="defaultValue"/>.
    /// </summary>
    public int GetInt(string key, int defaultValue, int minimum, int maximum)
    {
        if (!TryGet(key, ValueKind.Int, out Value v))
        {
            return defaultValue;
        }
        if (v.Int < minimum || v.Int > maximum)
        {
            Reject(key, string.Create(CultureInfo.InvariantCulture, $"{v.Int} is outside {minimum} to {maximum}"));
            return defaultValue;
        }
        return v.Int;
    }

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

    /// <summary>
    /// Reports that the stored value of <paramref name="key"/> cannot be used (<paramref name="reason"/>): one warning
    /// per key, and the file as it was loaded is kept aside once, so nothing is lost silently.
    /// </summary>
    public void Reject(string key, string reason)
    {
        lock (_lock)
        {
            if (!_reportedKeys.Add(key))
            {
                return;
            }
            WarnKeepingLoadedFile($"preferences key '{key}' holds an unusable value ({reason}); its default is used");
        }
    }

    private bool TryGet(string key, ValueKind kind, out Value value)
    {
        lock (_lock)
        {
            if (!_values.TryGetValue(key, out value))
            {
                return false;
            }
        }
        if (value.Kind == kind)
        {
            return true;
        }
        Reject(key, $"{Describe(value)} where {Describe(kind)} is expected");
        return false;
    }

    private static string Describe(Value value) => value.Kind switch
    {
        ValueKind.Int => "the integer " + value.Int.ToString(CultureInfo.InvariantCulture),
        ValueKind.Float => "the number " + value.Float.ToString("R", CultureInfo.InvariantCulture),
        _ => "a string",
    };

    private static string Describe(ValueKind kind) => kind switch
    {
        ValueKind.Int => "a whole number",
        ValueKind.Float => "a number",
        _ => "a string",
    };

    private void Set(string key, Value value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            _values[key] = value;
            Save();
        }
    }

    private enum ValueKind
    {
        Int,
        Float,
        String,
    }

    private readonly record struct Value(ValueKind Kind, int Int, float Float, string? String);
}
