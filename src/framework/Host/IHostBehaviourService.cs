using System.Collections;
using Nimbrel.Services;

namespace Nimbrel.Host;

/// <summary>Per-frame events, timed callbacks and routines on the main thread; published as <see cref="Core.HostBehaviour"/>.</summary>
[ServiceTypeKey(TypeKey = ServicesFacadeConfigNode.CoreServicesConfigPath + "/hostBehaviourServiceType", DefaultType = "Nimbrel.Host.HostBehaviourService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface IHostBehaviourService : ICoreService
{
    /// <summary>Once per frame, before the queued main-thread callbacks run at the frame's end.</summary>
    event Action EveryFrame;

    /// <summary>Once per frame, after the frame's other per-frame work.</summary>
    event Action AfterEveryFrame;

    /// <summary>Raised when the application is paused (true) or resumed (false).</summary>
    event Action<bool> ApplicationPause;

    /// <summary>Raised when the application gains (true) or loses (false) the focus.</summary>
    event Action<bool> ApplicationFocus;

    /// <summary>Raised when the application quits.</summary>
    event Action ApplicationQuit;

    /// <summary>The host object was disabled.</summary>
    event Action Disable;

    /// <summary>Runs the routine one step per frame.</summary>
    void StartRoutine(IEnumerator routine);

    /// <summary>Runs the routine one step per frame and calls back when it has finished.</summary>
    void StartRoutine(IEnumerator routine, Action? onFinished);

    /// <summary>Stops the routine; its callback is not called.</summary>
    void StopRoutine(IEnumerator routine);

    /// <summary>Calls <paramref name="callback"/> once <paramref name="seconds"/> of game time have passed.</summary>
    void InvokeAfter(float seconds, Action callback);

    /// <summary>Calls <paramref name="callback"/> once <paramref name="seconds"/> of real time have passed.</summary>
    void InvokeAfterRealtime(float seconds, Action callback);

    /// <summary>Cancels the pending callbacks of the action.</summary>
    void CancelInvokeAfter(Action callback);
}
