/*
 * Registers itself with the static framework log as a configuration whose output type is the
 * nested Forwarder. The Forwarder has no reference to the capture, so it reaches it through the
 * static s_current, which the constructor sets and Dispose clears. A newer capture takes over from
 * an older one.
 */
using Nimbrel.FilteredLogger;
using PillowHop.Platform.Engine;

namespace Nimbrel.Privacy.Tests.TestSupport;

/// <summary>Keeps everything logged through the framework while the test runs.</summary>
internal sealed class LogCapture : ILoggerOutput, ILoggerOutputConfig, IDisposable
{
    private static LogCapture? s_current;

    public LogCapture()
    {
        // Set before AddConfig, because the Forwarder drops messages while this is null.
        s_current = this;
        Nimbrel.Log.AddConfig(this);
    }

    public List<(Severity Severity, string Text)> Messages { get; } = [];

    /// <summary>
    /// Filters Messages anew at each enumeration, so a later read includes what was logged in
    /// between.
    /// </summary>
    public IEnumerable<string> Errors => Messages.Where(m => m.Severity == Severity.Error).Select(m => m.Text);

    public IEnumerable<string> Warnings => Messages.Where(m => m.Severity == Severity.Warning).Select(m => m.Text);

    IList<CategoryConfig>? ILoggerOutputConfig.Categories => null;

    Severity ILoggerOutputConfig.TypeFilter => CategoryConfig.AllBits;

    Type ILoggerOutputConfig.OutputProviderType => typeof(Forwarder);

    bool ILoggerOutputConfig.DisableBuiltInOutput => true;

    public void Log(object message, uint priority, Severity severity, EngineObject context) => Log(message, priority, severity);

    public void Log(object message, uint priority, Severity severity)
    {
        // Messages may arrive from worker threads, and List does not support concurrent adds.
        lock (Messages)
        {
            Messages.Add((severity, message.ToString()!));
        }
    }

    public void Dispose()
    {
        Nimbrel.Log.RemoveConfig(this);
        s_current = null;
    }

    /// <summary>The output the logger creates for this configuration: it hands every message to the capture in use.</summary>
    internal sealed class Forwarder : ILoggerOutput
    {
        public void Log(object message, uint priority, Severity severity, EngineObject context) => s_current?.Log(message, priority, severity);

        public void Log(object message, uint priority, Severity severity) => s_current?.Log(message, priority, severity);
    }
}
