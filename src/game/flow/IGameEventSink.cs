/// <summary>An analytics service as the game calls it.</summary>
public interface IGameEventSink
{
    void LogEvent(string eventName);

    void LogEvent(string eventName, IDictionary<string, object> parameters);
}
