using Nimbrel.FilteredLogger;
using PillowHop.Platform.Engine;

namespace Nimbrel.CrossPromo.Tests.TestSupport;

/// <summary>Records everything logged through the framework's logger while the test runs.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Config _config = new();

    public LogCapture()
    {
        Log.AddConfig(_config);
        Output = (Recording)Log.Logger!.Find(_config)!.Output;
    }

    public Recording Output { get; }

    public List<string> Errors => Output.Texts(Severity.Error);

    public List<string> Warnings => Output.Texts(Severity.Warning);

    public List<string> Infos => Output.Texts(Severity.Info);

    public void Dispose() => Log.RemoveConfig(_config);

    internal sealed class Recording : ILoggerOutput
    {
        private readonly List<(string Text, Severity Severity)> _messages = [];

        public List<string> Texts(Severity severity)
        {
            lock (_messages)
            {
                return [.. _messages.Where(m => m.Severity == severity).Select(m => m.Text)];
            }
        }

        public void Log(object message, uint priority, Severity severity, EngineObject context) => Log(message, priority, severity);

        public void Log(object message, uint priority, Severity severity)
        {
            lock (_messages)
            {
                _messages.Add((message.ToString()!, severity));
            }
        }
    }

    private sealed class Config : ILoggerOutputConfig
    {
        public IList<CategoryConfig>? Categories => null;

        public Severity TypeFilter => CategoryConfig.AllBits;

        public Type OutputProviderType => typeof(Recording);

        public bool DisableBuiltInOutput => false;
    }
}
