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
/// overlay), and to the run's recorder that keeps them (its log file). Lines written before a recorder is set are
/// held for it, since the engine writes some (the saved data's warnings) before the log file is configured; lines
/// written outside any run (the saved data opened before the scene is built) are held for the next recorder set.
/// </summary>
public static class EngineConsole
{
    /// <summary>How many lines are held for a recorder that is not set yet; later ones reach only standard error.</summary>
    public const int MaximumHeldLines = 256;

    private static readonly RunSetting<Action<ConsoleSeverity, string>?> s_listener = new(() => null);
    private static readonly RunSetting<ConsoleSeverity> s_minimumToStandardError = new(() => ConsoleSeverity.Info);

    // Lines of no run: a recorder set outside any run (a tool), and what is held for the next recorder of any run.
    private static readonly Recording s_outsideRuns = new();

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

    /// <summary>
    /// Keeps the loaded run's lines written through <see cref="Write"/> (outside any run, the lines of no run); once
    /// set, it first receives the lines held until then, those written outside any run included.
    /// </summary>
    public static Action<ConsoleSeverity, string>? Recorder
    {
        get => Current()?.Recorder;
        set
        {
            if (Current() is not { } recording)
            {
                return;
            }
            List<(ConsoleSeverity Severity, string Message)> held = recording.SetRecorder(value);
            if (value is not null && recording != s_outsideRuns)
            {
                // Written before the run's own, while its saved data was opened.
                held.InsertRange(0, s_outsideRuns.TakeHeld());
            }
            foreach ((ConsoleSeverity severity, string message) in held)
            {
                value?.Invoke(severity, message);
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
        // The recorder runs outside the lock: it takes locks of its own, and may write here again when it fails.
        Current()?.RecorderOrHold(severity, message)?.Invoke(severity, message);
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

    // The loaded run's recording, or the one of no run; null once the run has ended, whose lines are only shown.
    private static Recording? Current() => RunContext.Current is { } run ? run.TryGetOrAdd(() => new Recording()) : s_outsideRuns;

    /// <summary>A recorder and the lines held until it is set, under one lock: a run's threads may write at once.</summary>
    private sealed class Recording
    {
        private readonly Lock _lock = new();
        private readonly List<(ConsoleSeverity Severity, string Message)> _held = [];
        private Action<ConsoleSeverity, string>? _recorder;

        public Action<ConsoleSeverity, string>? Recorder => _recorder;

        /// <summary>Sets the recorder; returns the lines held for it, which it has yet to receive.</summary>
        public List<(ConsoleSeverity Severity, string Message)> SetRecorder(Action<ConsoleSeverity, string>? recorder)
        {
            lock (_lock)
            {
                _recorder = recorder;
                return recorder is null ? [] : TakeHeldLocked();
            }
        }

        public List<(ConsoleSeverity Severity, string Message)> TakeHeld()
        {
            lock (_lock)
            {
                return TakeHeldLocked();
            }
        }

        /// <summary>The recorder of the line; null when there is none yet, and the line is held (up to the cap).</summary>
        public Action<ConsoleSeverity, string>? RecorderOrHold(ConsoleSeverity severity, string message)
        {
            lock (_lock)
            {
                if (_recorder is null && _held.Count < MaximumHeldLines)
                {
                    _held.Add((severity, message));
                }
                return _recorder;
            }
        }

        private List<(ConsoleSeverity Severity, string Message)> TakeHeldLocked()
        {
            List<(ConsoleSeverity Severity, string Message)> held = [.. _held];
            _held.Clear();
            return held;
        }
    }
}
