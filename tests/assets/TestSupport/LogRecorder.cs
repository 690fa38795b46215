/*
 * Captures framework log messages in a list so that a test can assert on them by severity. A
 * LogRecorder registers itself as a logger configuration, then looks up the Recording that the
 * logger holds for it and reads it through Errors, Warnings and Infos. Capture lasts from
 * construction until Dispose removes the configuration.
 */
using Nimbrel.FilteredLogger;
using PillowHop.Platform.Engine;

namespace Nimbrel.Assets.Tests.TestSupport;

/// <summary>Records what the framework logs while the test runs, and keeps it off the console.</summary>
internal sealed class LogRecorder : ILoggerOutputConfig, IDisposable
{
    public LogRecorder()
    {
        // Registration must come first: Find looks up the entry made for this configuration, and
        // its Output is the Recording read later.
        Log.AddConfig(this);
        Output = (Recording)Log.Logger!.Find(this)!.Output;
    }

    public IList<CategoryConfig>? Categories => null;

    public Severity TypeFilter => CategoryConfig.AllBits;

    public Type OutputProviderType => typeof(Recording);

    public bool DisableBuiltInOutput => true;

    public IEnumerable<string> Errors => Output.Texts(Severity.Error);

    public IEnumerable<string> Warnings => Output.Texts(Severity.Warning);

    public IEnumerable<string> Infos => Output.Texts(Severity.Info);

    private Recording Output { get; }

    public void Dispose() => Log.RemoveConfig(this);

    internal sealed class Recording : ILoggerOutput
    {
        private readonly List<(string Text, Severity Severity)> _messages = [];

        public IEnumerable<string> Texts(Severity severity)
        {
            lock (_messages)
            {
                // The spread copies the matches while the lock is held, so a caller can enumerate
                // them while other threads go on logging.
                return [.. _messages.Where(m => m.Severity == severity).Select(m => m.Text)];
            }
        }

        public void Log(object message, uint priority, Severity severity, EngineObject context) => Log(message, priority, severity);

        public void Log(object message, uint priority, Severity severity)
        {
            lock (_messages)
            {
                _messages.Add((message.ToString()!, severity));
            }
        }
    }
}
