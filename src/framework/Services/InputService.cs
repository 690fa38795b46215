namespace Nimbrel.Services;

/// <summary>Player input reaches the game through the engine; the framework's screens need nothing more on the desktop.</summary>
[RequiredServices]
[InitializeAfterServices(typeof(FilteredLogger.ILoggerConfiguratorService))]
public sealed class InputService : CoreService, IInputService
{
    protected override void Initialize()
    {
    }

    protected override void Deinitialize()
    {
    }
}
