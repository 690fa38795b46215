using Nimbrel;
using Nimbrel.FilteredLogger;

namespace Halvern.HyperCasual.Tests.TestSupport;

/// <summary>Sends every severity of the framework log to the engine console, where <see cref="SdkWorld"/> listens.</summary>
internal sealed class ConsoleLogConfig : ILoggerOutputConfig
{
    private static bool s_added;

    public IList<CategoryConfig>? Categories => null;

    public Severity TypeFilter => CategoryConfig.AllBits;

    public Type OutputProviderType => typeof(EngineConsoleOutput);

    public bool DisableBuiltInOutput => true;

    public static void AddOnce()
    {
        if (!s_added)
        {
            s_added = true;
            Log.AddConfig(new ConsoleLogConfig());
        }
    }
}
