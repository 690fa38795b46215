using System.Globalization;
using System.Text.Json;

namespace PillowHop.Platform.Storage;

// Reading, setting aside and writing the file.
public sealed partial class PreferencesStore
{
    /// <summary>The largest file that is read; anything bigger is not a preferences file of this game.</summary>
    public const long MaximumFileBytes = 8 * 1024 * 1024;

    // Past this many unusable or repeated keys in one file, the others are only counted.
    private const int MaximumNamedProblems = 10;

    private readonly HashSet<string> _saveFailureCauses = new(StringComparer.Ordinal);
    private byte[]? _loadedBytes;

    /// <summary>True once a save has failed in this process.</summary>
    public bool HasFailedToSave => _saveFailureCauses.Count > 0;
    private bool _loadedFileKept;

    private void Load(string path)
    {
        DeleteStaleTemporaryFiles(path);
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            return;
        }
        try
        {
            // Known before decoding, so that a key refused while decoding keeps the file as it was.
            _loadedBytes = SafeFile.ReadRegularFile(path, MaximumFileBytes);
            Decode(_loadedBytes);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _values.Clear();
            _loadedBytes = null;
            SetAside(path, e.Message);
        }
    }

    // A file that is no JSON object as a whole is refused; within one, a key that cannot be used is skipped on its own.
    private void Decode(byte[] bytes)
    {
        // Refuses invalid UTF-8 with a clear reason before the JSON reader sees it.
        using JsonDocument doc = JsonDocument.Parse(SafeFile.Decode(bytes));
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("the file does not hold a JSON object");
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var problems = new List<string>();
        foreach (JsonProperty p in doc.RootElement.EnumerateObject())
        {
            if (!TryGetName(p, out string key))
            {
                problems.Add($"preferences key {key} is not valid Unicode text; it is skipped");
                continue;
            }
            if (!seen.Add(key))
            {
                problems.Add($"preferences key '{key}' appears more than once in the file; the last value is used");
            }
            if (Parse(p.Value, out string problem) is { } value)
            {
                _values[key] = value;
            }
            else
            {
                _values.Remove(key);
                problems.Add($"preferences key '{key}' holds an unusable value ({problem}); its default is used");
            }
        }
        Report(problems);
    }

    // A hostile file may hold a million such keys: the first few are named, the rest counted in one line.
    private void Report(List<string> problems)
    {
        foreach (string problem in problems.Take(MaximumNamedProblems))
        {
            WarnKeepingLoadedFile(problem);
        }
        if (problems.Count > MaximumNamedProblems)
        {
            WarnKeepingLoadedFile(string.Create(CultureInfo.InvariantCulture,
                $"{problems.Count - MaximumNamedProblems} more keys of the preferences file cannot be used as they are"));
        }
    }

    // The name as written in the file, escapes and all, when it does not decode (a lone surrogate).
    private static bool TryGetName(JsonProperty p, out string name)
    {
        try
        {
            name = p.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            string raw = p.ToString();
            int end = 1;
            while (raw[end] != '"')
            {
                end += raw[end] == '\\' ? 2 : 1;
            }
            name = raw[..(end + 1)];
            return false;
        }
    }

    private static Value? Parse(JsonElement e, out string problem)
    {
        problem = "";
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                try
                {
                    return new Value(ValueKind.String, 0, 0f, e.GetString());
                }
                catch (InvalidOperationException)
                {
                    problem = "a text that is not valid Unicode";
                    return null;
                }
            case JsonValueKind.Number when IsIntegerLiteral(e.GetRawText()) && e.TryGetInt32(out int i):
                return new Value(ValueKind.Int, i, 0f, null);
            case JsonValueKind.Number:
                float f = float.Parse(e.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture);
                if (float.IsFinite(f))
                {
                    return new Value(ValueKind.Float, 0, f, null);
                }
                problem = "a number too large to keep";
                return null;
            default:
                problem = e.ValueKind switch
                {
                    JsonValueKind.Null => "null",
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    JsonValueKind.Array => "a list",
                    _ => "an object",
                } + ", which is neither a number nor a text";
                return null;
        }
    }

    private static bool IsIntegerLiteral(string raw) => raw.AsSpan().IndexOfAny('.', 'e', 'E') < 0;

    private void SetAside(string path, string reason)
    {
        try
        {
            string aside = MoveToUniqueName(path, ".corrupt-");
            _warn($"preferences file {path} could not be read ({reason}); it was moved to {aside} and the game starts on defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _warn($"preferences file {path} could not be read ({reason}) nor moved aside ({e.Message}); the game starts on defaults.");
        }
    }

    // Warns, and copies the file as loaded beside the live one the first time one of its values is refused.
    private void WarnKeepingLoadedFile(string message) => _warn(message + KeepLoadedFileAside() + ".");

    private string KeepLoadedFileAside()
    {
        if (_loadedFileKept || _loadedBytes is null || FilePath is null)
        {
            return "";
        }
        _loadedFileKept = true;
        try
        {
            return $"; the file as it was is kept as {WriteToUniqueName(FilePath, ".kept-", _loadedBytes)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"; the file as it was could not be kept ({e.Message})";
        }
    }

    /// <summary>Names are unique to the millisecond and never replace an earlier file: a counter follows when one exists.</summary>
    private static string UniqueName(string path, string infix, int attempt) =>
        path + infix + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss.fff", CultureInfo.InvariantCulture)
        + (attempt == 0 ? "" : "-" + attempt.ToString(CultureInfo.InvariantCulture));

    private static string MoveToUniqueName(string path, string infix)
    {
        for (int attempt = 0; ; attempt++)
        {
            string aside = UniqueName(path, infix, attempt);
            if (File.Exists(aside) || Directory.Exists(aside))
            {
                continue;
            }
            if (Directory.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside, overwrite: false);
            }
            return aside;
        }
    }

    private static string WriteToUniqueName(string path, string infix, byte[] bytes)
    {
        for (int attempt = 0; ; attempt++)
        {
            string aside = UniqueName(path, infix, attempt);
            if (File.Exists(aside))
            {
                continue;
            }
            using var stream = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            stream.Write(bytes);
            return aside;
        }
    }

    // Temporary files left by a process that died mid-write; the data folder's lock keeps other processes out.
    private static void DeleteStaleTemporaryFiles(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null && Directory.Exists(folder))
            {
                foreach (string stale in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".tmp*"))
                {
                    File.Delete(stale);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only clutter: the next write uses a name of its own.
        }
    }

    private void Save()
    {
        if (FilePath is null)
        {
            return;
        }
        string temp = FilePath + ".tmp-" + Guid.NewGuid().ToString("N");
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(FilePath));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize());
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The value stays in memory for this run; the old file is left intact.
            TryDelete(temp);
            if (_saveFailureCauses.Add(e.GetType().Name + ":" + e.HResult.ToString(CultureInfo.InvariantCulture)))
            {
                _warn($"preferences could not be saved to {FilePath}: {e.Message}");
                SaveFailed?.Invoke(e.Message);
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Removed as stale at the next start.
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
}
