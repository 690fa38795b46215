/*
 * Keeps scheduled callbacks as Timer objects that the queue shares with the caller's TimerHandle.
 * Schedule fixes the due time and notes the current frame, and Tick runs what is due. Cancelled is
 * set both by TimerHandle.Cancel and by Tick as it runs a callback, so it means no longer waiting,
 * and the sweep at the end of Tick drops both kinds.
 */
namespace PillowHop.Platform.Engine;

/// <summary>Timed callbacks of one scene, run in the per-frame coroutine phase once their time has passed.</summary>
public sealed class TimerQueue
{
    private readonly Scene _scene;
    private readonly GameTime _time;
    private readonly List<Timer> _timers = [];
    private readonly List<Timer> _snapshot = [];

    internal TimerQueue(Scene scene)
    {
        _scene = scene;
        _time = scene.Time;
    }

    /// <summary>The number of callbacks still waiting.</summary>
    public int Count => _timers.Count;

    /// <summary>Runs <paramref name="action"/> once, after <paramref name="delaySeconds"/> of scaled (or real) time.</summary>
    public TimerHandle Schedule(float delaySeconds, Action action, bool realTime = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        var timer = new Timer(action, realTime, (realTime ? _time.UnscaledTimeExact : _time.TimeExact) + Math.Max(0f, delaySeconds), _time.FrameCount);
        _timers.Add(timer);
        return new TimerHandle(timer);
    }

    internal void Tick()
    {
        if (_timers.Count == 0)
        {
            return;
        }
        _snapshot.Clear();
        // Callbacks may schedule more timers, which would break a loop over _timers itself; those
        // added meanwhile wait for a later Tick.
        _snapshot.AddRange(_timers);
        foreach (Timer timer in _snapshot)
        {
            double now = timer.RealTime ? _time.UnscaledTimeExact : _time.TimeExact;
            // Even with zero delay a timer does not run in the frame that scheduled it. The 1e-5
            // absorbs rounding: due at 2.0, it runs at 1.999995 but not at 1.99998.
            if (timer.Cancelled || _time.FrameCount <= timer.Frame || now + 1e-5 < timer.Due)
            {
                continue;
            }
            // Set before the call, so a callback that throws is not run again.
            timer.Cancelled = true;
            try
            {
                timer.Action();
            }
            catch (Exception e) when (_scene.ErrorHandler is not null)
            {
                _scene.ErrorHandler(e);
            }
        }
        _timers.RemoveAll(t => t.Cancelled);
    }

    internal sealed class Timer(Action action, bool realTime, double due, int frame)
    {
        public Action Action { get; } = action;

        public bool RealTime { get; } = realTime;

        public double Due { get; } = due;

        public int Frame { get; } = frame;

        public bool Cancelled { get; set; }
    }
}

/// <summary>A scheduled callback that can be cancelled before it runs.</summary>
public readonly struct TimerHandle
{
    private readonly TimerQueue.Timer? _timer;

    internal TimerHandle(TimerQueue.Timer timer) => _timer = timer;

    public bool IsPending => _timer is { Cancelled: false };

    public void Cancel()
    {
        if (_timer is not null)
        {
            // The timer stays in the list, and in Count, until Tick next sweeps it.
            _timer.Cancelled = true;
        }
    }
}
