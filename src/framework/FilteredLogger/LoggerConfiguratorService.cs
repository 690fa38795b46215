using Nimbrel.Services;

namespace Nimbrel.FilteredLogger;

/// <summary>The logger configures itself when it is built; the service only makes its configuration reachable.</summary>
[RequiredServices]
public sealed class LoggerConfiguratorService : AsyncCoreService, ILoggerConfiguratorService
{
    public ILoggerOutputConfig? LoggerOutputConfig => LoggerConfiguratorOutputLoader.Node;

    protected override void Initialize(Action<bool> onFinished) => onFinished(true);

    protected override void Deinitialize(Action onFinished) => onFinished();
}
