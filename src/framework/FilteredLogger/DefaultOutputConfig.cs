namespace Nimbrel.FilteredLogger;

/// <summary>The built-in configuration: everything to the engine console.</summary>
public sealed class DefaultOutputConfig : ILoggerOutputConfig
{
    /// <inheritdoc/>
    public IList<CategoryConfig>? Categories => null;

    /// <inheritdoc/>
    public Severity TypeFilter => CategoryConfig.AllBits;

    /// <inheritdoc/>
    public Type OutputProviderType => typeof(EngineConsoleOutput);

    /// <inheritdoc/>
    public bool DisableBuiltInOutput => false;
}
