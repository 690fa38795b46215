namespace Nimbrel.FilteredLogger;

/// <summary>Adds the log file beside the configured output, with the same filters.</summary>
public sealed class LogFileOutputLoader : LoggerConfiguratorOutputLoader
{
    /// <inheritdoc/>
    protected override ILoggerOutputConfig CreateConfig(LoggerConfiguratorConfigNode node) => new LogFileOutputConfig(node);
}
