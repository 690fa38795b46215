using PillowHop.Platform.Engine;
using PillowHop.Platform.Hosting;

namespace Nimbrel.Host;

/// <summary>The host service's component: turns the engine's frame loop and application notifications into the service's events.</summary>
public sealed class HostBehaviour : Behaviour
{
    internal HostBehaviourService? Service { get; set; }

    internal GameTime Clock => Time;

    /// <summary>Hooks the object up to the host service.</summary>
    protected override void Awake()
    {
        AppInfo.PauseChanged += OnPause;
        AppInfo.FocusChanged += OnFocus;
        AppInfo.Quitting += OnQuit;
    }

    /// <summary>Raises the service's per-frame event.</summary>
    protected override void Update() => Service?.RaiseEveryFrame();

    /// <summary>Raises the service's after-frame event.</summary>
    protected override void LateUpdate() => Service?.RaiseAfterEveryFrame();

    /// <summary>Tells the service the object was disabled.</summary>
    protected override void OnDisable() => Service?.RaiseDisable();

    /// <summary>Lets go of the host service.</summary>
    protected override void OnDestroy()
    {
        // A handler left attached would keep the destroyed component referenced and called by
        // AppInfo.
        AppInfo.PauseChanged -= OnPause;
        AppInfo.FocusChanged -= OnFocus;
        AppInfo.Quitting -= OnQuit;
    }

    private void OnPause(bool paused) => Service?.RaiseApplicationPause(paused);

    private void OnFocus(bool focused) => Service?.RaiseApplicationFocus(focused);

    private void OnQuit() => Service?.RaiseApplicationQuit();
}
