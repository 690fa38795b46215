using Nimbrel.FilteredLogger;
using PillowHop.Platform.Engine;

namespace Nimbrel;

// Eight forms per severity: a message or a builder, with or without a priority and a context object.
public static partial class Log
{
    /// <summary>Logs the message as info.</summary>
    public static void Info(object message) => Write(message, 0, Severity.Info, null);
    /// <summary>Logs the message as info at the priority.</summary>
    public static void Info(object message, uint priority) => Write(message, priority, Severity.Info, null);
    /// <summary>Logs the message as info about the scene object.</summary>
    public static void Info(object message, EngineObject? context) => Write(message, 0, Severity.Info, context);
    /// <summary>Logs the message as info at the priority, about the scene object.</summary>
    public static void Info(object message, uint priority, EngineObject? context) => Write(message, priority, Severity.Info, context);
    /// <summary>Builds and logs the text as info, only if an output takes it.</summary>
    public static void Info(Func<string> builder) => Write(builder, 0, Severity.Info, null);
    /// <summary>Builds and logs the text as info at the priority, only if an output takes it.</summary>
    public static void Info(Func<string> builder, uint priority) => Write(builder, priority, Severity.Info, null);
    /// <summary>Builds and logs the text as info about the scene object, only if an output takes it.</summary>
    public static void Info(Func<string> builder, EngineObject? context) => Write(builder, 0, Severity.Info, context);
    /// <summary>Builds and logs the text as info at the priority about the object if an output takes it.</summary>
    public static void Info(Func<string> builder, uint priority, EngineObject? context) => Write(builder, priority, Severity.Info, context);

    /// <summary>Logs the message as a warning.</summary>
    public static void Warning(object message) => Write(message, 0, Severity.Warning, null);
    /// <summary>Logs the message as a warning at the priority.</summary>
    public static void Warning(object message, uint priority) => Write(message, priority, Severity.Warning, null);
    /// <summary>Logs the message as a warning about the scene object.</summary>
    public static void Warning(object message, EngineObject? context) => Write(message, 0, Severity.Warning, context);
    /// <summary>Logs the message as a warning at the priority, about the scene object.</summary>
    public static void Warning(object message, uint priority, EngineObject? context) => Write(message, priority, Severity.Warning, context);
    /// <summary>Builds and logs the text as a warning, only if an output takes it.</summary>
    public static void Warning(Func<string> builder) => Write(builder, 0, Severity.Warning, null);
    /// <summary>Builds and logs the text as a warning at the priority, only if an output takes it.</summary>
    public static void Warning(Func<string> builder, uint priority) => Write(builder, priority, Severity.Warning, null);
    /// <summary>Builds and logs the text as a warning about the scene object, only if an output takes it.</summary>
    public static void Warning(Func<string> builder, EngineObject? context) => Write(builder, 0, Severity.Warning, context);
    /// <summary>Builds and logs the text as a warning at the priority about the object if an output takes it.</summary>
    public static void Warning(Func<string> builder, uint priority, EngineObject? context) => Write(builder, priority, Severity.Warning, context);

    /// <summary>Logs the message as an error.</summary>
    public static void Error(object message) => Write(message, 0, Severity.Error, null);
    /// <summary>Logs the message as an error at the priority.</summary>
    public static void Error(object message, uint priority) => Write(message, priority, Severity.Error, null);
    /// <summary>Logs the message as an error about the scene object.</summary>
    public static void Error(object message, EngineObject? context) => Write(message, 0, Severity.Error, context);
    /// <summary>Logs the message as an error at the priority, about the scene object.</summary>
    public static void Error(object message, uint priority, EngineObject? context) => Write(message, priority, Severity.Error, context);
    /// <summary>Builds and logs the text as an error, only if an output takes it.</summary>
    public static void Error(Func<string> builder) => Write(builder, 0, Severity.Error, null);
    /// <summary>Builds and logs the text as an error at the priority, only if an output takes it.</summary>
    public static void Error(Func<string> builder, uint priority) => Write(builder, priority, Severity.Error, null);
    /// <summary>Builds and logs the text as an error about the scene object, only if an output takes it.</summary>
    public static void Error(Func<string> builder, EngineObject? context) => Write(builder, 0, Severity.Error, context);
    /// <summary>Builds and logs the text as an error at the priority about the object if an output takes it.</summary>
    public static void Error(Func<string> builder, uint priority, EngineObject? context) => Write(builder, priority, Severity.Error, context);
}
