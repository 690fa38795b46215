using System.Globalization;

/// <summary>
/// Where the game's analytics events go. Parameter values are always sent as decimal text. Until the publisher's
/// analytics service is bound in <see cref="Sink"/>, events are kept by a local recorder.
/// </summary>
public static class GameEvents
{
    /// <summary>The service that receives the events.</summary>
    public static IGameEventSink Sink { get; set; } = new RecordingEventSink();

    public static void Log(string name) => Sink.LogEvent(name);

    public static void Log(string name, params (string Key, int Value)[] parameters)
    {
        Dictionary<string, object> map = [];
        foreach ((string key, int value) in parameters)
        {
            map[key] = value.ToString(CultureInfo.InvariantCulture);
        }
        Sink.LogEvent(name, map);
    }
}
