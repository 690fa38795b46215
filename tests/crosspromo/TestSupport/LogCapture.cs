/*
 * Adds a private configuration to the static logger and reads back, by severity, what the recorder
 * behind it has stored. Dispose removes the configuration again.
 */
using Nimbrel.Assets.Tests.TestSupport;
using Nimbrel.FilteredLogger;

namespace Nimbrel.CrossPromo.Tests.TestSupport;

/// <summary>Records everything logged through the framework's logger while the test runs, information included.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Config _config = new();
    private readonly LogRecorder.Recording _output;

    public LogCapture()
    {
        Log.AddConfig(_config);
        // The logger makes the output itself from OutputProviderType, so it can be looked up only
        // after AddConfig, and the cast relies on Config naming that same type.
        _output = (LogRecorder.Recording)Log.Logger!.Find(_config)!.Output;
    }

    /// <summary>
    /// Each read copies the texts into a new list, so a list fetched earlier does not grow.
    /// </summary>
    public List<string> Errors => [.. _output.Texts(Severity.Error)];

    public List<string> Warnings => [.. _output.Texts(Severity.Warning)];

    public List<string> Infos => [.. _output.Texts(Severity.Info)];

    public void Dispose() => Log.RemoveConfig(_config);

    private sealed class Config : ILoggerOutputConfig
    {
        public IList<CategoryConfig>? Categories => null;

        public Severity TypeFilter => CategoryConfig.AllBits;

        public Type OutputProviderType => typeof(LogRecorder.Recording);

        public bool DisableBuiltInOutput => false;
    }
}
