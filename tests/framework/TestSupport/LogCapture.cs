/*
 * Installs a logger with a single recording output behind the static Log and exposes the recorded
 * texts by severity until Dispose resets Log.
 */
using Nimbrel.FilteredLogger;

namespace Nimbrel.Tests.TestSupport;

/// <summary>Routes everything logged through the facade to a recording output while the test runs.</summary>
internal sealed class LogCapture : IDisposable
{
    public LogCapture()
    {
        Logger = new Logger([]);
        var config = new TestOutputConfig();
        Logger.AddConfig(config);
        // The logger creates the output itself from the configuration's OutputProviderType, so it
        // can only be looked up after AddConfig. The cast holds because TestOutputConfig names
        // RecordingOutput.
        Output = (RecordingOutput)Logger.Find(config)!.Output;
        Log.Reset(Logger);
    }

    public Logger Logger { get; }

    public RecordingOutput Output { get; }

    public IEnumerable<string> Errors => Output.Texts(Severity.Error);

    public IEnumerable<string> Warnings => Output.Texts(Severity.Warning);

    public IEnumerable<string> Infos => Output.Texts(Severity.Info);

    public void Dispose() => Log.Reset(null);
}
