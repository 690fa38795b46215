using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using PillowHop.OrlikServer.Endpoints;

namespace PillowHop.OrlikServer.Analytics;

/// <summary>One analytics event of a batch: when it happened (the time received for a clock far off), its name, the level it names if any, and its parameters as JSON.</summary>
internal sealed record AnalyticsEvent(DateTime Time, string Name, int? Level, string Parameters);

/// <summary>
/// A batch of analytics events a game sends: its id (a batch sent again is stored once), the install's random id and
/// the app. <see cref="Parse"/> checks every field, so that a bad batch is refused whole with the reason.
/// </summary>
internal sealed partial record AnalyticsBatch(string BatchId, string InstallId, string App, DateTime Received, IReadOnlyList<AnalyticsEvent> Events)
{
    public const int MaximumBytes = 512 * 1024;
    public const int MaximumEvents = 500;
    private const int MaximumNameLength = 64;
    private const int MaximumParameters = 32;
    private const int MaximumTextLength = 256;

    /// <summary>A clock further off than this from the server's is taken as wrong: the event is stored at the time received.</summary>
    public static readonly TimeSpan ClockTolerance = TimeSpan.FromDays(1);

    /// <summary>The batch in <paramref name="root"/>, received at <paramref name="received"/>; throws <see cref="FormatException"/> with the reason for a bad one.</summary>
    public static AnalyticsBatch Parse(JsonElement root, DateTime received)
    {
        string batchId = Id(root, "batch_id");
        string installId = Id(root, "install_id");
        string app = RequestBody.OptionalString(root, "app", 128) is { } text && Ids.AppId().IsMatch(text) ? text : throw new FormatException("\"app\" must be an app id such as com.example.game");
        if (!root.TryGetProperty("events", out JsonElement events) || events.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException("\"events\" must be an array");
        }
        int count = events.GetArrayLength();
        if (count is 0 or > MaximumEvents)
        {
            throw new FormatException($"a batch holds 1 to {MaximumEvents} events, not {count}");
        }
        return new AnalyticsBatch(batchId, installId, app, received, [.. events.EnumerateArray().Select((e, i) => Event(e, i, received))]);
    }

    private static string Id(JsonElement root, string name) =>
        RequestBody.OptionalString(root, name, 64) is { } id && IdText().IsMatch(id) ? id : throw new FormatException($"\"{name}\" must be 8 to 64 letters, digits or '-'");

    private static AnalyticsEvent Event(JsonElement element, int index, DateTime received)
    {
        string at = $"event {index}";
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"{at} is not an object");
        }
        string name = RequestBody.OptionalString(element, "name", MaximumNameLength) is { Length: > 0 } n ? n : throw new FormatException($"{at} needs a \"name\"");
        string time = RequestBody.OptionalString(element, "time", 40) ?? throw new FormatException($"{at} needs a \"time\"");
        if (!DateTime.TryParse(time, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime happened))
        {
            throw new FormatException($"{at}: \"time\" is not an ISO-8601 time");
        }
        if ((happened - received).Duration() > ClockTolerance)
        {
            happened = received;
        }
        var parameters = new Dictionary<string, object>(StringComparer.Ordinal);
        if (element.TryGetProperty("params", out JsonElement values))
        {
            if (values.ValueKind != JsonValueKind.Object || values.EnumerateObject().Count() > MaximumParameters)
            {
                throw new FormatException($"{at}: \"params\" must be an object of at most {MaximumParameters} values");
            }
            foreach (JsonProperty value in values.EnumerateObject())
            {
                parameters[value.Name] = value.Value.ValueKind switch
                {
                    JsonValueKind.String => RequestBody.Text(value.Value, $"{at}: \"{value.Name}\"") is { Length: <= MaximumTextLength } s ? s : throw new FormatException($"{at}: \"{value.Name}\" is longer than {MaximumTextLength} characters"),
                    JsonValueKind.Number => value.Value.GetDouble(),
                    JsonValueKind.True or JsonValueKind.False => value.Value.GetBoolean(),
                    _ => throw new FormatException($"{at}: \"{value.Name}\" must be a text, a number or true or false"),
                };
            }
        }
        return new AnalyticsEvent(happened, name, Level(parameters), JsonSerializer.Serialize(parameters));
    }

    /// <summary>The level an event names ("level_id", as text or number), if any.</summary>
    private static int? Level(Dictionary<string, object> parameters) => parameters.GetValueOrDefault("level_id") switch
    {
        string text when int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int level) => level,
        double number when number is >= 0 and <= int.MaxValue && number == Math.Floor(number) => (int)number,
        _ => null,
    };

    [GeneratedRegex("^[A-Za-z0-9-]{8,64}$")]
    private static partial Regex IdText();
}
