using Halvern.HyperCasual;
using Nimbrel;

/// <summary>Hands the game's events to the publisher's analytics service; events made while the framework is not running are dropped.</summary>
public sealed class FirebaseEventSink : IGameEventSink
{
    public void LogEvent(string eventName) => Core.GetService<IFirebaseService>()?.LogEvent(eventName);

    public void LogEvent(string eventName, IDictionary<string, object> parameters) => Core.GetService<IFirebaseService>()?.LogEvent(eventName, parameters);
}
