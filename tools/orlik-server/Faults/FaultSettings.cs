using System.Globalization;

namespace PillowHop.OrlikServer.Faults;

/// <summary>
/// Faults for tests and demos: a delay before answering, a forced status (500, 204, 400 and so on) and a spoilt
/// body. Given at start-up for every answer, and per request as the query parameters "delay" (ms), "status",
/// "fault" (garbage, truncate, oversize, drip), "size" (bytes, for oversize) and "drip" (ms between chunks).
/// </summary>
public sealed record FaultSettings
{
    public static readonly FaultSettings None = new();

    public int DelayMilliseconds { get; init; }

    public int? Status { get; init; }

    public FaultBody Body { get; init; }

    public long Size { get; init; } = 64L * 1024 * 1024;

    public int DripMilliseconds { get; init; } = 50;

    /// <summary>These settings with the request's query parameters laid over them; a bad value throws <see cref="FormatException"/>.</summary>
    public FaultSettings With(IEnumerable<KeyValuePair<string, string?>> query)
    {
        FaultSettings settings = this;
        foreach ((string key, string? value) in query)
        {
            settings = key switch
            {
                "delay" => settings with { DelayMilliseconds = Number(key, value, 0, 60_000) },
                "status" => settings with { Status = Number(key, value, 100, 599) },
                "fault" => settings with { Body = ParseBody(value) },
                "size" => settings with { Size = Number(key, value, 1, int.MaxValue) },
                "drip" => settings with { DripMilliseconds = Number(key, value, 0, 10_000) },
                _ => settings,
            };
        }
        return settings;
    }

    public static FaultBody ParseBody(string? value) => value switch
    {
        "garbage" => FaultBody.Garbage,
        "truncate" => FaultBody.Truncate,
        "oversize" => FaultBody.Oversize,
        "drip" => FaultBody.Drip,
        "none" => FaultBody.None,
        _ => throw new FormatException($"unknown fault '{value}' (garbage, truncate, oversize, drip or none)"),
    };

    public static int Number(string name, string? value, int minimum, int maximum) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= minimum && n <= maximum
            ? n
            : throw new FormatException($"'{name}' needs a whole number from {minimum} to {maximum}, not '{value}'");
}
