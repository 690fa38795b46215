namespace Nimbrel;

/// <summary>Thin forwarders to <see cref="Log"/> for the service registry.</summary>
public static class LogEvents
{
    public static void Info(object message) => Log.Info(message);

    public static void Warning(object message) => Log.Warning(message);

    public static void Error(object message) => Log.Error(message);
}
