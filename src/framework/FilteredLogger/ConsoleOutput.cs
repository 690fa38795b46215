using PillowHop.Platform.Engine;

namespace Nimbrel.FilteredLogger;

/// <summary>Writes each message as one line to standard output; the context is ignored.</summary>
public sealed class ConsoleOutput : ILoggerOutput
{
    /// <inheritdoc/>
    public void Log(object message, uint priority, Severity severity, EngineObject context) => Log(message, priority, severity);

    /// <inheritdoc/>
    public void Log(object message, uint priority, Severity severity)
    {
        if (severity is Severity.Info or Severity.Warning or Severity.Error)
        {
            Console.Out.WriteLine(message);
        }
    }
}
