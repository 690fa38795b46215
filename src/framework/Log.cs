using Nimbrel.FilteredLogger;
using Nimbrel.Utility;
using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Engine;

namespace Nimbrel;

/// <summary>
/// The logging facade of the publisher's code. Each run has its single <see cref="FilteredLogger.Logger"/>, built on
/// first use; without a loaded run, or while the logger is being built, messages go straight to the engine console.
/// </summary>
public static partial class Log
{
    private static readonly Lock s_creation = new();
    private static readonly RunSetting<Severity> s_level = new(static () => Severity.None);

    /// <summary>The loaded run's logger, built on first use; null while it is being built and when no run is loaded.</summary>
    public static Logger? Logger
    {
        get
        {
            RunContext? run = RunContext.Current;
            if (run is null)
            {
                return null;
            }
            return run.Find<Logger>() ?? (run.Find<Construction>() is { IsActive: true } ? null : Build(run));
        }
    }

    /// <summary>True while the run's logger is being built; what is logged meanwhile goes straight to the engine console.</summary>
    /// <summary>
    /// The level the run's logger shows from (<see cref="Severity.None"/>: each output's configured filter); set before
    /// the run starts, it is the level of the runs to come.
    /// </summary>
    public static Severity Level
    {
        get => s_level.Value;
        set
        {
            s_level.Value = value;
            if (RunState.Find<Logger>() is { } logger)
            {
                logger.Level = value;
            }
        }
    }

    /// <summary>True while the logger is being built.</summary>
    public static bool IsConstructing => RunState.Find<Construction>()?.IsActive ?? false;

    /// <summary>False while the run's logger is being built, and when no run is loaded.</summary>
    public static bool IsCreated => RunState.Find<Logger>() is not null;

    /// <summary>Whether a category is added for each new caller.</summary>
    public static bool AutogenerateCategories
    {
        get => Logger?.AutogenerateCategories ?? false;
        set
        {
            if (Logger is { } logger)
            {
                logger.AutogenerateCategories = value;
            }
        }
    }

    /// <summary>Whether a message of the severity would be shown.</summary>
    public static bool CanDisplayLog(Severity severity) => CanDisplayLog(0, severity);

    /// <summary>Whether the default output would show a message of this priority and severity from the caller.</summary>
    public static bool CanDisplayLog(uint priority, Severity severity) =>
        Logger is not { } logger || logger.CanDisplay(logger.DefaultOutputConfiguration, priority, severity);

    /// <summary>Whether a message of the severity would reach the output.</summary>
    public static bool CanDisplayLog(ILoggerOutputConfig outputConfig, Severity severity) => CanDisplayLog(outputConfig, 0, severity);

    /// <summary>Whether the output of <paramref name="outputConfig"/> would show such a message; true when it is not loaded.</summary>
    public static bool CanDisplayLog(ILoggerOutputConfig outputConfig, uint priority, Severity severity) =>
        Logger is not { } logger || logger.CanDisplay(logger.Find(outputConfig), priority, severity);

    /// <summary>Adds an output with its filters.</summary>
    public static void AddConfig(ILoggerOutputConfig config) => Logger?.AddConfig(config);

    /// <summary>Removes the output of the configuration.</summary>
    public static void RemoveConfig(ILoggerOutputConfig config) => Logger?.RemoveConfig(config);

    private static Logger? Build(RunContext run)
    {
        lock (s_creation)
        {
            // An ended run builds nothing more: its late workers write to the console.
            Logger? built = run.Find<Logger>();
            if (built is not null || run.IsDisposed)
            {
                return built;
            }
            Construction construction = run.GetOrAdd(static () => new Construction());
            construction.IsActive = true;
            try
            {
                var logger = new Logger { Level = s_level.Value };
                run.Set(logger);
                return logger;
            }
            finally
            {
                construction.IsActive = false;
            }
        }
    }

    private static void Write(object message, uint priority, Severity severity, EngineObject? context)
    {
        if (Logger is { } logger)
        {
            logger.Log(message, priority, severity, context);
        }
        else
        {
            WriteToConsole(message.ToString() ?? "", severity);
        }
    }

    private static void Write(Func<string> builder, uint priority, Severity severity, EngineObject? context)
    {
        if (Logger is { } logger)
        {
            logger.Log(builder, priority, severity, context);
        }
        else
        {
            WriteToConsole(builder(), severity);
        }
    }

    private static void Write(in MessageArgs args, uint priority, Severity severity, EngineObject? context)
    {
        if (Logger is { } logger)
        {
            logger.Log(args, priority, severity, context);
        }
        else
        {
            WriteToConsole(args.ToString(), severity);
        }
    }

    // Marks the run whose logger is being built, so that what the building logs does not build another.
    private sealed class Construction
    {
        public bool IsActive;
    }

    // Code run while the logger is being built (loading the configuration) still gets its messages seen.
    private static void WriteToConsole(string text, Severity severity) =>
        EngineConsole.Write(severity switch
        {
            Severity.Error => ConsoleSeverity.Error,
            Severity.Warning => ConsoleSeverity.Warning,
            _ => ConsoleSeverity.Info,
        }, text);
}
