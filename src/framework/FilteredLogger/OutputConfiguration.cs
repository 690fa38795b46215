namespace Nimbrel.FilteredLogger;

/// <summary>One active output of the logger with its configuration and its categories, most specific first.</summary>
public sealed class OutputConfiguration(ILoggerOutputConfig config, ILoggerOutput output, CategoryConfig[] sortedCategories)
{
    public ILoggerOutputConfig Config { get; } = config;

    public ILoggerOutput Output { get; } = output;

    public IReadOnlyList<CategoryConfig> SortedCategories { get; } = sortedCategories;
}
