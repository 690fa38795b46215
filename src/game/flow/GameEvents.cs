using System.Globalization;

/// <summary>
/// Where the game's analytics events go: to the publisher's analytics service while the framework runs
/// (<see cref="FirebaseEventSink"/>); tests bind a recorder. Parameter values are always sent as decimal text.
/// </summary>
public static class GameEvents
{
    /// <summary>The service that receives the events.</summary>
    public static IGameEventSink Sink { get; set; } = new FirebaseEventSink();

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
