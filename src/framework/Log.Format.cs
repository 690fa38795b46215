using Nimbrel.FilteredLogger;
using PillowHop.Platform.Engine;

namespace Nimbrel;

// Sixteen forms per severity, formatted only for the outputs that take the message.
public static partial class Log
{
    /// <summary>Logs the formatted text as info.</summary>
    public static void InfoFormat(string format, object? arg1) => Write(new MessageArgs(format, arg1), 0, Severity.Info, null);
    /// <summary>Logs the formatted text as info.</summary>
    public static void InfoFormat(string format, object? arg1, object? arg2) => Write(new MessageArgs(format, arg1, arg2), 0, Severity.Info, null);
    /// <summary>Logs the formatted text as info.</summary>
    public static void InfoFormat(string format, object? arg1, object? arg2, object? arg3) => Write(new MessageArgs(format, arg1, arg2, arg3), 0, Severity.Info, null);
    /// <summary>Logs the formatted text as info.</summary>
    public static void InfoFormat(string format, params object?[] args) => Write(new MessageArgs(format, args), 0, Severity.Info, null);
    /// <summary>Logs the formatted text as info at the priority.</summary>
    public static void InfoFormat(uint priority, string format, object? arg1) => Write(new MessageArgs(format, arg1), priority, Severity.Info, null);
    /// <summary>Logs the formatted text as info at the priority.</summary>
    public static void InfoFormat(uint priority, string format, object? arg1, object? arg2) => Write(new MessageArgs(format, arg1, arg2), priority, Severity.Info, null);
    /// <summary>Logs the formatted text as info at the priority.</summary>
    public static void InfoFormat(uint priority, string format, object? arg1, object? arg2, object? arg3) => Write(new MessageArgs(format, arg1, arg2, arg3), priority, Severity.Info, null);
    /// <summary>Logs the formatted text as info at the priority.</summary>
    public static void InfoFormat(uint priority, string format, params object?[] args) => Write(new MessageArgs(format, args), priority, Severity.Info, null);
    /// <summary>Logs the formatted text as info about the scene object.</summary>
    public static void InfoFormat(EngineObject? context, string format, object? arg1) => Write(new MessageArgs(format, arg1), 0, Severity.Info, context);
    /// <summary>Logs the formatted text as info about the scene object.</summary>
    public static void InfoFormat(EngineObject? context, string format, object? arg1, object? arg2) => Write(new MessageArgs(format, arg1, arg2), 0, Severity.Info, context);
    /// <summary>Logs the formatted text as info about the scene object.</summary>
    public static void InfoFormat(EngineObject? context, string format, object? arg1, object? arg2, object? arg3) => Write(new MessageArgs(format, arg1, arg2, arg3), 0, Severity.Info, context);
    /// <summary>Logs the formatted text as info about the scene object.</summary>
    public static void InfoFormat(EngineObject? context, string format, params object?[] args) => Write(new MessageArgs(format, args), 0, Severity.Info, context);
    /// <summary>Logs the formatted text as info at the priority, about the scene object.</summary>
    public static void InfoFormat(uint priority, EngineObject? context, string format, object? arg1) => Write(new MessageArgs(format, arg1), priority, Severity.Info, context);
    /// <summary>Logs the formatted text as info at the priority, about the scene object.</summary>
    public static void InfoFormat(uint priority, EngineObject? context, string format, object? arg1, object? arg2) => Write(new MessageArgs(format, arg1, arg2), priority, Severity.Info, context);
    /// <summary>Logs the formatted text as info at the priority, about the scene object.</summary>
    public static void InfoFormat(uint priority, EngineObject? context, string format, object? arg1, object? arg2, object? arg3) => Write(new MessageArgs(format, arg1, arg2, arg3), priority, Severity.Info, context);
    /// <summary>Logs the formatted text as info at the priority, about the scene object.</summary>
    public static void InfoFormat(uint priority, EngineObject? context, string format, params object?[] args) => Write(new MessageArgs(format, args), priority, Severity.Info, context);

    /// <summary>Logs the formatted text as a warning.</summary>
    public static void WarningFormat(string format, object? arg1) => Write(new MessageArgs(format, arg1), 0, Severity.Warning, null);
    /// <summary>Logs the formatted text as a warning.</summary>
    public static void WarningFormat(string format, object? arg1, object? arg2) => Write(new MessageArgs(format, arg1, arg2), 0, Severity.Warning, null);
    /// <summary>Logs the formatted text as a warning.</summary>
    public static void WarningFormat(string format, object? arg1, object? arg2, object? arg3) => Write(new MessageArgs(format, arg1, arg2, arg3), 0, Severity.Warning, null);
    /// <summary>Logs the formatted text as a warning.</summary>
    public static void WarningFormat(string format, params object?[] args) => Write(new MessageArgs(format, args), 0, Severity.Warning, null);
    /// <summary>Logs the formatted text as a warning at the priority.</summary>
    public static void WarningFormat(uint priority, string format, object? arg1) => Write(new MessageArgs(format, arg1), priority, Severity.Warning, null);
    /// <summary>Logs the formatted text as a warning at the priority.</summary>
    public static void WarningFormat(uint priority, string format, object? arg1, object? arg2) => Write(new MessageArgs(format, arg1, arg2), priority, Severity.Warning, null);
    /// <summary>Logs the formatted text as a warning at the priority.</summary>
    public static void WarningFormat(uint priority, string format, object? arg1, object? arg2, object? arg3) => Write(new MessageArgs(format, arg1, arg2, arg3), priority, Severity.Warning, null);
    /// <summary>Logs the formatted text as a warning at the priority.</summary>
    public static void WarningFormat(uint priority, string format, params object?[] args) => Write(new MessageArgs(format, args), priority, Severity.Warning, null);
    /// <summary>Logs the formatted text as a warning about the scene object.</summary>
    public static void WarningFormat(EngineObject? context, string format, object? arg1) => Write(new MessageArgs(format, arg1), 0, Severity.Warning, context);
    /// <summary>Logs the formatted text as a warning about the scene object.</summary>
    public static void WarningFormat(EngineObject? context, string format, object? arg1, object? arg2) => Write(new MessageArgs(format, arg1, arg2), 0, Severity.Warning, context);
    /// <summary>Logs the formatted text as a warning about the scene object.</summary>
    public static void WarningFormat(EngineObject? context, string format, object? arg1, object? arg2, object? arg3) => Write(new MessageArgs(format, arg1, arg2, arg3), 0, Severity.Warning, context);
    /// <summary>Logs the formatted text as a warning about the scene object.</summary>
    public static void WarningFormat(EngineObject? context, string format, params object?[] args) => Write(new MessageArgs(format, args), 0, Severity.Warning, context);
    /// <summary>Logs the formatted text as a warning at the priority, about the scene object.</summary>
    public static void WarningFormat(uint priority, EngineObject? context, string format, object? arg1) => Write(new MessageArgs(format, arg1), priority, Severity.Warning, context);
    /// <summary>Logs the formatted text as a warning at the priority, about the scene object.</summary>
    public static void WarningFormat(uint priority, EngineObject? context, string format, object? arg1, object? arg2) => Write(new MessageArgs(format, arg1, arg2), priority, Severity.Warning, context);
    /// <summary>Logs the formatted text as a warning at the priority, about the scene object.</summary>
    public static void WarningFormat(uint priority, EngineObject? context, string format, object? arg1, object? arg2, object? arg3) => Write(new MessageArgs(format, arg1, arg2, arg3), priority, Severity.Warning, context);
    /// <summary>Logs the formatted text as a warning at the priority, about the scene object.</summary>
    public static void WarningFormat(uint priority, EngineObject? context, string format, params object?[] args) => Write(new MessageArgs(format, args), priority, Severity.Warning, context);

    /// <summary>Logs the formatted text as an error.</summary>
    public static void ErrorFormat(string format, object? arg1) => Write(new MessageArgs(format, arg1), 0, Severity.Error, null);
    /// <summary>Logs the formatted text as an error.</summary>
    public static void ErrorFormat(string format, object? arg1, object? arg2) => Write(new MessageArgs(format, arg1, arg2), 0, Severity.Error, null);
    /// <summary>Logs the formatted text as an error.</summary>
    public static void ErrorFormat(string format, object? arg1, object? arg2, object? arg3) => Write(new MessageArgs(format, arg1, arg2, arg3), 0, Severity.Error, null);
    /// <summary>Logs the formatted text as an error.</summary>
    public static void ErrorFormat(string format, params object?[] args) => Write(new MessageArgs(format, args), 0, Severity.Error, null);
    /// <summary>Logs the formatted text as an error at the priority.</summary>
    public static void ErrorFormat(uint priority, string format, object? arg1) => Write(new MessageArgs(format, arg1), priority, Severity.Error, null);
    /// <summary>Logs the formatted text as an error at the priority.</summary>
    public static void ErrorFormat(uint priority, string format, object? arg1, object? arg2) => Write(new MessageArgs(format, arg1, arg2), priority, Severity.Error, null);
    /// <summary>Logs the formatted text as an error at the priority.</summary>
    public static void ErrorFormat(uint priority, string format, object? arg1, object? arg2, object? arg3) => Write(new MessageArgs(format, arg1, arg2, arg3), priority, Severity.Error, null);
    /// <summary>Logs the formatted text as an error at the priority.</summary>
    public static void ErrorFormat(uint priority, string format, params object?[] args) => Write(new MessageArgs(format, args), priority, Severity.Error, null);
    /// <summary>Logs the formatted text as an error about the scene object.</summary>
    public static void ErrorFormat(EngineObject? context, string format, object? arg1) => Write(new MessageArgs(format, arg1), 0, Severity.Error, context);
    /// <summary>Logs the formatted text as an error about the scene object.</summary>
    public static void ErrorFormat(EngineObject? context, string format, object? arg1, object? arg2) => Write(new MessageArgs(format, arg1, arg2), 0, Severity.Error, context);
    /// <summary>Logs the formatted text as an error about the scene object.</summary>
    public static void ErrorFormat(EngineObject? context, string format, object? arg1, object? arg2, object? arg3) => Write(new MessageArgs(format, arg1, arg2, arg3), 0, Severity.Error, context);
    /// <summary>Logs the formatted text as an error about the scene object.</summary>
    public static void ErrorFormat(EngineObject? context, string format, params object?[] args) => Write(new MessageArgs(format, args), 0, Severity.Error, context);
    /// <summary>Logs the formatted text as an error at the priority, about the scene object.</summary>
    public static void ErrorFormat(uint priority, EngineObject? context, string format, object? arg1) => Write(new MessageArgs(format, arg1), priority, Severity.Error, context);
    /// <summary>Logs the formatted text as an error at the priority, about the scene object.</summary>
    public static void ErrorFormat(uint priority, EngineObject? context, string format, object? arg1, object? arg2) => Write(new MessageArgs(format, arg1, arg2), priority, Severity.Error, context);
    /// <summary>Logs the formatted text as an error at the priority, about the scene object.</summary>
    public static void ErrorFormat(uint priority, EngineObject? context, string format, object? arg1, object? arg2, object? arg3) => Write(new MessageArgs(format, arg1, arg2, arg3), priority, Severity.Error, context);
    /// <summary>Logs the formatted text as an error at the priority, about the scene object.</summary>
    public static void ErrorFormat(uint priority, EngineObject? context, string format, params object?[] args) => Write(new MessageArgs(format, args), priority, Severity.Error, context);
}
