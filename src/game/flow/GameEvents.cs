using System.Globalization;

/// <summary>
/// Where the game's analytics events go: to the sink of the loaded scene's run, the publisher's analytics service
/// (<see cref="FirebaseEventSink"/>) unless the run's description names another; tests give a recorder. Parameter
/// values are always sent as decimal text.
/// </summary>
public static class GameEvents
{
    // Without a run the events go where a run's would by default, which drops them while the framework is not running.
    private static readonly FirebaseEventSink s_noRun = new();

    /// <summary>The service that receives the events.</summary>
    public static IGameEventSink Sink => GameRunSetup.Current?.Events ?? s_noRun;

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
