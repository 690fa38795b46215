using Nimbrel.FilteredLogger;
using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Engine;

namespace Nimbrel;

/// <summary>The logging facade of the publisher's code. The single <see cref="FilteredLogger.Logger"/> is built on first use.</summary>
public static partial class Log
{
    private static readonly Lock s_creation = new();
    private static Logger? s_logger;

    /// <summary>The single logger, built on first use; null only while it is being built.</summary>
    public static Logger? Logger
    {
        get
        {
            if (s_logger is not null || IsConstructing)
            {
                return s_logger;
            }
            lock (s_creation)
            {
                if (s_logger is null && !IsConstructing)
                {
                    IsConstructing = true;
                    try
                    {
                        s_logger = new Logger();
                    }
                    finally
                    {
                        IsConstructing = false;
                    }
                }
            }
            return s_logger;
        }
    }

    /// <summary>True while the logger is being built; what is logged meanwhile goes straight to the engine console.</summary>
    public static bool IsConstructing { get; private set; }

    /// <summary>False while the logger is being built.</summary>
    public static bool IsCreated => s_logger is not null;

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

    public static bool CanDisplayLog(Severity severity) => CanDisplayLog(0, severity);

    /// <summary>Whether the default output would show a message of this priority and severity from the caller.</summary>
    public static bool CanDisplayLog(uint priority, Severity severity) =>
        Logger is not { } logger || logger.CanDisplay(logger.DefaultOutputConfiguration, priority, severity);

    public static bool CanDisplayLog(ILoggerOutputConfig outputConfig, Severity severity) => CanDisplayLog(outputConfig, 0, severity);

    /// <summary>Whether the output of <paramref name="outputConfig"/> would show such a message; true when it is not loaded.</summary>
    public static bool CanDisplayLog(ILoggerOutputConfig outputConfig, uint priority, Severity severity) =>
        Logger is not { } logger || logger.CanDisplay(logger.Find(outputConfig), priority, severity);

    public static void AddConfig(ILoggerOutputConfig config) => Logger?.AddConfig(config);

    public static void RemoveConfig(ILoggerOutputConfig config) => Logger?.RemoveConfig(config);

    /// <summary>Replaces the logger, for tests that need a fresh one; null builds a new one on next use.</summary>
    internal static void Reset(Logger? logger) => s_logger = logger;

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

    // Code run while the logger is being built (loading the configuration) still gets its messages seen.
    private static void WriteToConsole(string text, Severity severity) =>
        EngineConsole.Write(severity switch
        {
            Severity.Error => ConsoleSeverity.Error,
            Severity.Warning => ConsoleSeverity.Warning,
            _ => ConsoleSeverity.Info,
        }, text);
}
