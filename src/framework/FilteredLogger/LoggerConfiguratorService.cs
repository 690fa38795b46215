using Nimbrel.Services;

namespace Nimbrel.FilteredLogger;

/// <summary>The logger configures itself when it is built; the service only makes its configuration reachable.</summary>
[RequiredServices]
public sealed class LoggerConfiguratorService : AsyncCoreService, ILoggerConfiguratorService
{
    /// <inheritdoc/>
    public ILoggerOutputConfig? LoggerOutputConfig => LoggerConfiguratorOutputLoader.Node;

    /// <inheritdoc/>
    protected override void Initialize(Action<bool> onFinished) => onFinished(true);

    /// <inheritdoc/>
    protected override void Deinitialize(Action onFinished) => onFinished();
}
