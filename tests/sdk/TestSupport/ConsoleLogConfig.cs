using Nimbrel.FilteredLogger;

namespace Halvern.HyperCasual.Tests.TestSupport;

/// <summary>Sends every severity of a run's framework log to the engine console, where <see cref="SdkWorld"/> listens.</summary>
internal sealed class ConsoleLogConfig : ILoggerOutputConfig
{
    public IList<CategoryConfig>? Categories => null;

    public Severity TypeFilter => CategoryConfig.AllBits;

    public Type OutputProviderType => typeof(EngineConsoleOutput);

    public bool DisableBuiltInOutput => true;
}
