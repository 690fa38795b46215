using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Diagnostics;

/// <summary>Severity of an engine console line.</summary>
public enum ConsoleSeverity
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine's console: lines go to standard error, to the loaded run's listener when one is set (tests, an in-game
/// overlay), and to the process's recorder that keeps them (the log file). Lines written before a recorder is set are
/// held for it, since the engine writes some (the saved data's warnings) before the log file is configured.
/// </summary>
public static class EngineConsole
{
    /// <summary>How many lines are held for a recorder that is not set yet; later ones reach only standard error.</summary>
    public const int MaximumHeldLines = 256;

    private static readonly RunSetting<Action<ConsoleSeverity, string>?> s_listener = new(() => null);
    private static readonly RunSetting<ConsoleSeverity> s_minimumToStandardError = new(() => ConsoleSeverity.Info);

    // Standard error and the log file are the process's: so are the recorder and the lines held for it.
    private static readonly Lock s_recording = new();
    private static readonly List<(ConsoleSeverity Severity, string Message)> s_held = [];
    private static Action<ConsoleSeverity, string>? s_recorder;

    /// <summary>Receives every line of the loaded run in addition to standard error (see <see cref="RunSetting{T}"/>).</summary>
    public static Action<ConsoleSeverity, string>? Listener
    {
        get => s_listener.Value;
        set => s_listener.Value = value;
    }

    /// <summary>The loaded run's lines below this severity are not written to standard error (the listener still gets them).</summary>
    public static ConsoleSeverity MinimumToStandardError
    {
        get => s_minimumToStandardError.Value;
        set => s_minimumToStandardError.Value = value;
    }

    /// <summary>Keeps the lines written through <see cref="Write"/>; once set, it first receives the lines held until then.</summary>
    public static Action<ConsoleSeverity, string>? Recorder
    {
        get => s_recorder;
        set
        {
            (ConsoleSeverity Severity, string Message)[] held;
            lock (s_recording)
            {
                s_recorder = value;
                if (value is null)
                {
                    return;
                }
                held = [.. s_held];
                s_held.Clear();
            }
            foreach ((ConsoleSeverity severity, string message) in held)
            {
                value(severity, message);
            }
        }
    }

    public static void Log(string message) => Write(ConsoleSeverity.Info, message);

    public static void LogWarning(string message) => Write(ConsoleSeverity.Warning, message);

    public static void LogError(string message) => Write(ConsoleSeverity.Error, message);

    /// <summary>Shows a line and has it recorded.</summary>
    public static void Write(ConsoleSeverity severity, string message)
    {
        Show(severity, message);
        Action<ConsoleSeverity, string>? recorder;
        // The recorder runs outside the lock: it takes locks of its own, and may write here again when it fails.
        lock (s_recording)
        {
            recorder = s_recorder;
            if (recorder is null && s_held.Count < MaximumHeldLines)
            {
                s_held.Add((severity, message));
            }
        }
        recorder?.Invoke(severity, message);
    }

    /// <summary>Shows a line on standard error and to the listener only: for a logger's own console output, whose lines the logger records itself.</summary>
    public static void Show(ConsoleSeverity severity, string message)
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
