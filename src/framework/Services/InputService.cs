namespace Nimbrel.Services;

/// <summary>Player input reaches the game through the engine; the framework's screens need nothing more on the desktop.</summary>
[RequiredServices]
[InitializeAfterServices(typeof(FilteredLogger.ILoggerConfiguratorService))]
public sealed class InputService : CoreService, IInputService
{
    /// <inheritdoc/>
    protected override void Initialize()
    {
    }

    /// <inheritdoc/>
    protected override void Deinitialize()
    {
    }
}
