/*
 * Keeps log messages in memory in order of arrival, with severity and priority, and drops the
 * context object.
 */
using Nimbrel.FilteredLogger;
using PillowHop.Platform.Engine;

namespace Nimbrel.Tests.TestSupport;

/// <summary>Keeps every message it is given, for assertions.</summary>
internal sealed class RecordingOutput : ILoggerOutput
{
    public List<(string Text, Severity Severity, uint Priority)> Messages { get; } = [];

    /// <summary>
    /// Evaluated lazily: each enumeration reads Messages anew, so a sequence obtained earlier also
    /// shows messages logged since.
    /// </summary>
    public IEnumerable<string> Texts(Severity severity) => Messages.Where(m => m.Severity == severity).Select(m => m.Text);

    public void Log(object message, uint priority, Severity severity, EngineObject context) => Log(message, priority, severity);

    public void Log(object message, uint priority, Severity severity) => Messages.Add((message.ToString()!, severity, priority));
}
