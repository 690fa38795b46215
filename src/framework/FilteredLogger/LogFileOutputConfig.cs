namespace Nimbrel.FilteredLogger;

/// <summary>The log file's configuration: the categories of the "logger" node and its own severity filter, written to <see cref="FileOutput"/>.</summary>
public sealed class LogFileOutputConfig(LoggerConfiguratorConfigNode node) : ILoggerOutputConfig
{
    public IList<CategoryConfig>? Categories => node.Categories;

    public Severity TypeFilter => node.logFileTypeFilter;

    public Type OutputProviderType => typeof(FileOutput);

    public bool DisableBuiltInOutput => false;
}
