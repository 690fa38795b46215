using PillowHop.Platform.Engine;

namespace Nimbrel.FilteredLogger;

/// <summary>Where log messages end up. The message is any object, written through its text form.</summary>
public interface ILoggerOutput
{
    /// <summary>Writes a message about a scene object.</summary>
    void Log(object message, uint priority, Severity severity, EngineObject context);

    /// <summary>Writes a message.</summary>
    void Log(object message, uint priority, Severity severity);
}
