namespace Nimbrel.Services;

/// <summary>The desktop build has no activity module of its own: the window is the game's.</summary>
[RequiredServices]
[InitializeAfterServices(typeof(FilteredLogger.ILoggerConfiguratorService), typeof(IStateService), typeof(IUIService))]
public sealed class ActivityService : CoreService, IActivityService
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
