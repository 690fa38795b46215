using System.Text.Json;
using PillowHop.Platform.Diagnostics;

namespace PillowHop.Platform.Vendors.Attribution;

/// <summary>
/// Turns conversion data into the map the attribution SDK hands out: the top-level values that are text, a number
/// (a long, else a finite double), true, false or null. Any other entry (an object, a list, a number out of range, a
/// name or text that is not valid Unicode) is left out with one warning, so that it never reaches a caller as raw
/// JSON text; a repeated name keeps its last value.
/// </summary>
internal static class ConversionDataMap
{
    /// <summary>How many left-out names one warning lists.</summary>
    private const int ListedNames = 5;

    /// <summary>How much of a long name a warning shows.</summary>
    private const int ShownNameChars = 40;

    /// <summary>The map of the JSON object <paramref name="json"/>; null when it is not one.</summary>
    public static Dictionary<string, object?>? Parse(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException)
        {
            return null;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }
            var map = new Dictionary<string, object?>();
            var leftOut = new List<string>();
            foreach (JsonProperty entry in document.RootElement.EnumerateObject())
            {
                if (Name(entry) is not { } name)
                {
                    leftOut.Add("a name that is not valid Unicode");
                }
                else if (!TryGetValue(entry.Value, out object? value, out string kind))
                {
                    leftOut.Add($"{Quoted(name)} ({kind})");
                }
                else if (!map.TryAdd(name, value))
                {
                    leftOut.Add($"{Quoted(name)} (repeated: the last value is kept)");
                    map[name] = value;
                }
            }
            Warn(leftOut);
            return map;
        }
    }

    // The reader gives no non-throwing way to learn that an escaped name or text holds a lone surrogate.
    private static string? Name(JsonProperty entry)
    {
        try
        {
            return entry.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static bool TryGetValue(JsonElement e, out object? value, out string kind)
    {
        value = null;
        kind = "";
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                try
                {
                    value = e.GetString();
                    return true;
                }
                catch (InvalidOperationException)
                {
                    kind = "text that is not valid Unicode";
                    return false;
                }
            case JsonValueKind.Number when e.TryGetInt64(out long whole):
                value = whole;
                return true;
            // The reader answers a number too large for a double as infinity.
            case JsonValueKind.Number when e.TryGetDouble(out double number) && double.IsFinite(number):
                value = number;
                return true;
            case JsonValueKind.Number:
                kind = "a number out of range";
                return false;
            case JsonValueKind.True or JsonValueKind.False:
                value = e.GetBoolean();
                return true;
            case JsonValueKind.Null:
                return true;
            default:
                kind = e.ValueKind == JsonValueKind.Array ? "a list" : "an object";
                return false;
        }
    }

    // Escaped, so a name cannot garble the console, and cut short without splitting a surrogate pair.
    private static string Quoted(string name)
    {
        if (name.Length <= ShownNameChars)
        {
            return JsonSerializer.Serialize(name);
        }
        int end = char.IsHighSurrogate(name[ShownNameChars - 1]) ? ShownNameChars - 1 : ShownNameChars;
        return JsonSerializer.Serialize(name[..end]) + "…";
    }

    private static void Warn(List<string> leftOut)
    {
        if (leftOut.Count == 0)
        {
            return;
        }
        string more = leftOut.Count > ListedNames ? $" and {leftOut.Count - ListedNames} more" : "";
        EngineConsole.LogWarning($"Attribution sandbox :: conversion data values left out: {string.Join(", ", leftOut.Take(ListedNames))}{more}.");
    }
}
