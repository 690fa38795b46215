namespace Nimbrel.FilteredLogger;

/// <summary>The log file's configuration: the categories of the "logger" node and its own severity filter, written to <see cref="FileOutput"/>.</summary>
public sealed class LogFileOutputConfig(LoggerConfiguratorConfigNode node) : ILoggerOutputConfig
{
    /// <inheritdoc/>
    public IList<CategoryConfig>? Categories => node.Categories;

    /// <inheritdoc/>
    public Severity TypeFilter => node.logFileTypeFilter;

    /// <inheritdoc/>
    public Type OutputProviderType => typeof(FileOutput);

    /// <inheritdoc/>
    public bool DisableBuiltInOutput => false;
}
