/*
 * Offers logging of finished messages and of text builders for three severities. Each method fills
 * in priority 0 or a null context where the caller gave none, then calls the Write overload that
 * the compiler picks by the type of the first parameter. Write hands the message or the uncalled
 * builder to the logger, or, while the logger is being built, sends the text to the engine
 * console.
 */
using Nimbrel.FilteredLogger;
using PillowHop.Platform.Engine;

namespace Nimbrel;

// Eight forms per severity: a message or a builder, with or without a priority and a context object.
public static partial class Log
{
    public static void Info(object message) => Write(message, 0, Severity.Info, null);
    public static void Info(object message, uint priority) => Write(message, priority, Severity.Info, null);
    public static void Info(object message, EngineObject? context) => Write(message, 0, Severity.Info, context);
    public static void Info(object message, uint priority, EngineObject? context) => Write(message, priority, Severity.Info, context);
    /// <summary>
    /// The builder reaches the logger uncalled, whereas an interpolated string passed as a message
    /// is built before the call, even if no output takes it.
    /// </summary>
    public static void Info(Func<string> builder) => Write(builder, 0, Severity.Info, null);
    public static void Info(Func<string> builder, uint priority) => Write(builder, priority, Severity.Info, null);
    public static void Info(Func<string> builder, EngineObject? context) => Write(builder, 0, Severity.Info, context);
    public static void Info(Func<string> builder, uint priority, EngineObject? context) => Write(builder, priority, Severity.Info, context);

    public static void Warning(object message) => Write(message, 0, Severity.Warning, null);
    public static void Warning(object message, uint priority) => Write(message, priority, Severity.Warning, null);
    /// <summary>
    /// A bare null as the second argument selects this form, since null does not convert to uint.
    /// </summary>
    public static void Warning(object message, EngineObject? context) => Write(message, 0, Severity.Warning, context);
    public static void Warning(object message, uint priority, EngineObject? context) => Write(message, priority, Severity.Warning, context);
    /// <summary>
    /// A lambda that returns a string binds here in preference to the object form; a builder held
    /// in an object variable does not.
    /// </summary>
    public static void Warning(Func<string> builder) => Write(builder, 0, Severity.Warning, null);
    public static void Warning(Func<string> builder, uint priority) => Write(builder, priority, Severity.Warning, null);
    public static void Warning(Func<string> builder, EngineObject? context) => Write(builder, 0, Severity.Warning, context);
    public static void Warning(Func<string> builder, uint priority, EngineObject? context) => Write(builder, priority, Severity.Warning, context);

    /// <summary>
    /// The message must not be null: while the logger is being built, Write calls ToString on it.
    /// </summary>
    public static void Error(object message) => Write(message, 0, Severity.Error, null);
    public static void Error(object message, uint priority) => Write(message, priority, Severity.Error, null);
    public static void Error(object message, EngineObject? context) => Write(message, 0, Severity.Error, context);
    public static void Error(object message, uint priority, EngineObject? context) => Write(message, priority, Severity.Error, context);
    public static void Error(Func<string> builder) => Write(builder, 0, Severity.Error, null);
    public static void Error(Func<string> builder, uint priority) => Write(builder, priority, Severity.Error, null);
    public static void Error(Func<string> builder, EngineObject? context) => Write(builder, 0, Severity.Error, context);
    /// <summary>
    /// While the logger is being built, Write runs the builder at once, and an exception from it
    /// reaches the caller.
    /// </summary>
    public static void Error(Func<string> builder, uint priority, EngineObject? context) => Write(builder, priority, Severity.Error, context);
}
