namespace Nimbrel;

/// <summary>Thin forwarders to <see cref="Log"/> for the service registry.</summary>
public static class LogEvents
{
    /// <summary>Logs the message as info.</summary>
    public static void Info(object message) => Log.Info(message);

    /// <summary>Logs the message as a warning.</summary>
    public static void Warning(object message) => Log.Warning(message);

    /// <summary>Logs the message as an error.</summary>
    public static void Error(object message) => Log.Error(message);
}
