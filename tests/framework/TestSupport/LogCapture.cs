/*
 * Creates an empty logger, adds one test configuration and sets the logger in the current run, so
 * a capture is created after its run. The severity properties read from the recording output.
 */
using Nimbrel.FilteredLogger;
using Nimbrel.Utility;
using PillowHop.Platform.Engine;

namespace Nimbrel.Tests.TestSupport;

/// <summary>Gives the loaded run a logger whose one output records everything logged through the facade.</summary>
internal sealed class LogCapture : IDisposable
{
    public LogCapture()
    {
        Logger = new Logger([]);
        var config = new TestOutputConfig();
        Logger.AddConfig(config);
        Output = (RecordingOutput)Logger.Find(config)!.Output;
        RunState.Run.Set(Logger);
    }

    public Logger Logger { get; }

    public RecordingOutput Output { get; }

    public IEnumerable<string> Errors => Output.Texts(Severity.Error);

    public IEnumerable<string> Warnings => Output.Texts(Severity.Warning);

    public IEnumerable<string> Infos => Output.Texts(Severity.Info);

    /// <summary>
    /// With no current run there is nothing to remove the logger from.
    /// </summary>
    public void Dispose() => RunContext.Current?.Remove(Logger);
}
