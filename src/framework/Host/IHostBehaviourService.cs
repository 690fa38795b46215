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

    event Action<bool> ApplicationPause;

    event Action<bool> ApplicationFocus;

    event Action ApplicationQuit;

    /// <summary>The host object was disabled.</summary>
    event Action Disable;

    void StartRoutine(IEnumerator routine);

    void StartRoutine(IEnumerator routine, Action? onFinished);

    void StopRoutine(IEnumerator routine);

    /// <summary>Calls <paramref name="callback"/> once <paramref name="seconds"/> of game time have passed.</summary>
    void InvokeAfter(float seconds, Action callback);

    /// <summary>Calls <paramref name="callback"/> once <paramref name="seconds"/> of real time have passed.</summary>
    void InvokeAfterRealtime(float seconds, Action callback);

    void CancelInvokeAfter(Action callback);
}
