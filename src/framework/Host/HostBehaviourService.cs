/*
 * Bridges the frame loop of one scene component to events, routines and delayed callbacks.
 * Initialize creates that component, which then calls the Raise methods to forward engine
 * notifications and runs the coroutines. Routines and delayed callbacks each get a coroutine,
 * recorded in a dictionary so that it can be stopped by the routine or delegate it was started
 * with. Before Initialize and after Deinitialize there is no host, and requests to start something
 * are dropped.
 */
using System.Collections;
using Nimbrel.FilteredLogger;
using Nimbrel.Services;
using PillowHop.Platform.Engine;

namespace Nimbrel.Host;

/// <summary>Gives services per-frame events, timed callbacks and routines, run by a component on an object of the loaded scene.</summary>
[RequiredServices]
[InitializeAfterServices(typeof(ILoggerConfiguratorService))]
public sealed class HostBehaviourService : CoreService, IHostBehaviourService
{
    // Same tolerance as the engine's own waits, so that, say, 30 frames of 1/60 s make half a second.
    private const double TimeEpsilon = 1e-5;

    /// <summary>
    /// Keyed by object identity, so a routine is stopped only through the very enumerator that was
    /// started.
    /// </summary>
    private readonly Dictionary<IEnumerator, Coroutine> _routines = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Delegates compare by target and method, so a fresh delegate for the same method on the same
    /// object finds the entry.
    /// </summary>
    private readonly Dictionary<Action, Coroutine> _invocations = [];
    private HostBehaviour? _host;

    /// <inheritdoc/>
    public event Action? EveryFrame;

    /// <inheritdoc/>
    public event Action? AfterEveryFrame;

    /// <inheritdoc/>
    public event Action<bool>? ApplicationPause;

    /// <inheritdoc/>
    public event Action<bool>? ApplicationFocus;

    /// <inheritdoc/>
    public event Action? ApplicationQuit;

    /// <inheritdoc/>
    public event Action? Disable;

    /// <summary>The host component while the service runs.</summary>
    public HostBehaviour? Host => _host;

    /// <inheritdoc/>
    public void StartRoutine(IEnumerator routine) => StartRoutine(routine, null);

    /// <inheritdoc/>
    public void StartRoutine(IEnumerator routine, Action? onFinished)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (_host is null)
        {
            return;
        }
        Coroutine? wrapper = _host.StartCoroutine(RunToEnd(routine, onFinished));
        // A routine that ends during StartCoroutine has already passed the removal in RunToEnd;
        // storing its wrapper now would leave an entry that nothing removes.
        if (wrapper is { IsDone: false })
        {
            _routines[routine] = wrapper;
        }
    }

    /// <inheritdoc/>
    public void StopRoutine(IEnumerator routine)
    {
        if (_host is null || !_routines.Remove(routine, out Coroutine? wrapper))
        {
            return;
        }
        _host.StopCoroutine(wrapper);
    }

    /// <inheritdoc/>
    public void InvokeAfter(float seconds, Action callback) => Schedule(seconds, callback, realTime: false);

    /// <inheritdoc/>
    public void InvokeAfterRealtime(float seconds, Action callback) => Schedule(seconds, callback, realTime: true);

    /// <inheritdoc/>
    public void CancelInvokeAfter(Action callback)
    {
        // A callback that has already run has no entry either, so cancelling it late only logs the
        // warning.
        if (!_invocations.Remove(callback, out Coroutine? pending))
        {
            Log.Warning("Could not find delegate. Impossible to cancel invokation.");
            return;
        }
        _host?.StopCoroutine(pending);
    }

    internal void RaiseEveryFrame() => EveryFrame?.Invoke();

    internal void RaiseAfterEveryFrame() => AfterEveryFrame?.Invoke();

    internal void RaiseApplicationPause(bool paused) => ApplicationPause?.Invoke(paused);

    internal void RaiseApplicationFocus(bool focused) => ApplicationFocus?.Invoke(focused);

    internal void RaiseApplicationQuit() => ApplicationQuit?.Invoke();

    internal void RaiseDisable() => Disable?.Invoke();

    /// <inheritdoc/>
    protected override void Initialize()
    {
        Scene scene = Scene.Active ?? throw new InvalidOperationException("The host behaviour service needs a loaded scene.");
        _host = scene.CreateObject(nameof(HostBehaviourService)).AddComponent<HostBehaviour>();
        _host.Service = this;
    }

    /// <inheritdoc/>
    protected override void Deinitialize()
    {
        if (_host is null)
        {
            return;
        }
        // Coroutines stop first because WaitAndInvoke reads the host's clock, and the service is
        // detached before destruction so that the dying component raises no more events here.
        _host.StopAllCoroutines();
        _routines.Clear();
        _invocations.Clear();
        _host.Service = null;
        EngineObject.DestroyImmediate(_host.GameObject);
        _host = null;
    }

    private IEnumerator RunToEnd(IEnumerator routine, Action? onFinished)
    {
        yield return routine;
        // The entry goes before the callback runs, so onFinished can start routines without its
        // new entries being removed here.
        _routines.Remove(routine);
        onFinished?.Invoke();
    }

    private void Schedule(float seconds, Action callback, bool realTime)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (_host is null)
        {
            return;
        }
        Coroutine? pending = _host.StartCoroutine(WaitAndInvoke(seconds, callback, realTime));
        if (pending is not null)
        {
            _invocations[callback] = pending;
        }
    }

    /// <summary>
    /// Sums the fraction of the delay each frame covers: with 2 seconds, frames of 0.5 add 0.25
    /// each and the fourth ends the wait. The loop yields at least once, even for zero seconds, so
    /// Schedule records the entry before it is removed.
    /// </summary>
    private IEnumerator WaitAndInvoke(float seconds, Action callback, bool realTime)
    {
        double sum = 0;
        while (sum + TimeEpsilon < 1)
        {
            yield return null;
            GameTime clock = _host!.Clock;
            sum += (realTime ? clock.UnscaledDeltaTime : clock.DeltaTime) / (double)seconds;
        }
        // Removed before the call, so a callback that schedules itself again keeps its new entry.
        _invocations.Remove(callback);
        callback();
    }
}
