namespace PillowHop.Platform.Diagnostics;

/// <summary>Severity of an engine console line.</summary>
public enum ConsoleSeverity
{
    Info,
    Warning,
    Error,
}

/// <summary>The engine's console: lines go to standard error, and to a listener when one is set (tests, an in-game overlay).</summary>
public static class EngineConsole
{
    /// <summary>Receives every line in addition to standard error.</summary>
    public static Action<ConsoleSeverity, string>? Listener { get; set; }

    /// <summary>Lines below this severity are not written to standard error (the listener still gets them).</summary>
    public static ConsoleSeverity MinimumToStandardError { get; set; } = ConsoleSeverity.Info;

    public static void Log(string message) => Write(ConsoleSeverity.Info, message);

    public static void LogWarning(string message) => Write(ConsoleSeverity.Warning, message);

    public static void LogError(string message) => Write(ConsoleSeverity.Error, message);

    public static void Write(ConsoleSeverity severity, string message)
    {
        Listener?.Invoke(severity, message);
        if (severity >= MinimumToStandardError)
        {
            Console.Error.WriteLine(severity switch
            {
                ConsoleSeverity.Warning => "warning: " + message,
                ConsoleSeverity.Error => "error: " + message,
                _ => message,
            });
        }
    }
}
