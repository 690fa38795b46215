using PillowHop.Platform.Diagnostics;
using PillowHop.Platform.Engine;

namespace Nimbrel.FilteredLogger;

/// <summary>Writes messages to the engine console, each severity to its own channel.</summary>
public sealed class EngineConsoleOutput : ILoggerOutput
{
    // The engine console has no object links; the object's name goes with the text instead.
    /// <inheritdoc/>
    public void Log(object message, uint priority, Severity severity, EngineObject context) =>
        Write(message + " (" + context + ")", severity);

    /// <inheritdoc/>
    public void Log(object message, uint priority, Severity severity) => Write(message.ToString() ?? "", severity);

    // Shown, not written: the logger records its messages in its own files, so the console's recorder must not again.
    private static void Write(string text, Severity severity)
    {
        switch (severity)
        {
            case Severity.Error:
                EngineConsole.Show(ConsoleSeverity.Error, text);
                break;
            case Severity.Warning:
                EngineConsole.Show(ConsoleSeverity.Warning, text);
                break;
            case Severity.Info:
                EngineConsole.Show(ConsoleSeverity.Info, text);
                break;
            default:
                break;
        }
    }
}
