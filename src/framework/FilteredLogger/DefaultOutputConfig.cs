namespace Nimbrel.FilteredLogger;

/// <summary>The built-in configuration: everything to the engine console.</summary>
public sealed class DefaultOutputConfig : ILoggerOutputConfig
{
    public IList<CategoryConfig>? Categories => null;

    public Severity TypeFilter => CategoryConfig.AllBits;

    public Type OutputProviderType => typeof(EngineConsoleOutput);

    public bool DisableBuiltInOutput => false;
}
