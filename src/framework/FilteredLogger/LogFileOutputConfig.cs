namespace Nimbrel.FilteredLogger;

/// <summary>The log file's configuration: the filters of the "logger" node, written to <see cref="FileOutput"/>.</summary>
public sealed class LogFileOutputConfig(LoggerConfiguratorConfigNode node) : ILoggerOutputConfig
{
    public IList<CategoryConfig>? Categories => node.Categories;

    public Severity TypeFilter => node.TypeFilter;

    public Type OutputProviderType => typeof(FileOutput);

    public bool DisableBuiltInOutput => false;
}
