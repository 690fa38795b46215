namespace Nimbrel.FilteredLogger;

/// <summary>The configuration of one logger output: which output, and which messages reach it.</summary>
public interface ILoggerOutputConfig
{
    /// <summary>Category filters, or null when the output takes every category.</summary>
    IList<CategoryConfig>? Categories { get; }

    /// <summary>The severities let through.</summary>
    Severity TypeFilter { get; }

    /// <summary>The output class to create; it needs a parameterless constructor.</summary>
    Type OutputProviderType { get; }

    /// <summary>True when this output replaces the built-in engine-console output.</summary>
    bool DisableBuiltInOutput { get; }
}
