namespace Nimbrel.FilteredLogger;

/// <summary>One active output of the logger with its configuration and its categories, most specific first.</summary>
public sealed class OutputConfiguration(ILoggerOutputConfig config, ILoggerOutput output, CategoryConfig[] sortedCategories)
{
    /// <summary>The configuration the output was made from.</summary>
    public ILoggerOutputConfig Config { get; } = config;

    /// <summary>The output written to.</summary>
    public ILoggerOutput Output { get; } = output;

    /// <summary>The output's categories, sorted for lookup.</summary>
    public IReadOnlyList<CategoryConfig> SortedCategories { get; } = sortedCategories;
}
