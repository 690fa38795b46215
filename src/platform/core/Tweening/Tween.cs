using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Tweening;

/// <summary>
/// An animation over time: a single value (<see cref="Tweener"/>) or a timeline of tweens (<see cref="Sequence"/>).
/// A tween plays as soon as it is created, waits its delay, captures its start value when it starts, runs its loops
/// and completes; unless auto-kill is turned off it is then killed and cannot be used again. Tweens advance once per
/// frame in the per-frame phase (see <see cref="TweenManager"/>), on scaled game time unless set to real time. A
/// tween whose target has been destroyed is killed silently, without its callbacks.
/// </summary>
public abstract class Tween
{
    private double _elapsed;
    private bool _playing = true;

    internal Tween()
    {
    }

    /// <summary>The length of one loop in seconds, without the delay.</summary>
    public abstract float Duration { get; }

    /// <summary>Seconds waited before the first loop starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>How many loops are played; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;

    /// <summary>What happens at the end of each loop.</summary>
    public LoopType LoopType { get; internal set; }

    /// <summary>True when the tween advances on real time, unaffected by the time scale.</summary>
    public bool IsRealTime { get; internal set; }

    /// <summary>Whether the tween is killed as soon as it completes.</summary>
    public bool AutoKill { get; internal set; } = true;

    /// <summary>The object the tween animates; when it is destroyed the tween dies with it.</summary>
    public EngineObject? Target { get; internal set; }

    /// <summary>Seconds played since the start, including the delay.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>True once the delay has passed and the start value was captured.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>True while the tween is neither paused, complete nor killed.</summary>
    public bool IsPlaying => _playing && !IsComplete && IsActive;

    /// <summary>True once every loop has played, until the tween is restarted.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>False once the tween has been killed.</summary>
    public bool IsActive { get; private set; } = true;

    internal Ease Ease { get; set; } = Ease.OutQuad;

    internal float EaseOvershoot { get; set; } = float.NaN;

    internal float EasePeriod { get; set; } = float.NaN;

    internal EaseCurve? EaseCurve { get; set; }

    internal Action? StartCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Action? CompleteCallback { get; set; }

    internal TweenManager? Manager { get; set; }

    /// <summary>True while the tween belongs to a sequence, which then drives it.</summary>
    internal bool IsNested { get; set; }

    /// <summary>The delay plus every loop; infinite for endless loops.</summary>
    internal double FullLength => Loops < 0 ? double.PositiveInfinity : Delay + ((double)Duration * Loops);

    /// <summary>Resumes a paused tween; a complete tween needs <see cref="Restart"/>.</summary>
    public void Play() => _playing = true;

    /// <summary>Stops the tween where it is until <see cref="Play"/> or <see cref="Restart"/>.</summary>
    public void Pause() => _playing = false;

    /// <summary>Puts the tween back to its start values and plays it again from the beginning, delay included.</summary>
    public void Restart()
    {
        if (!IsActive)
        {
            return;
        }
        Rewind();
        _playing = true;
    }

    /// <summary>Jumps to the end of the last loop and runs the completion callback; does nothing for endless loops.</summary>
    public void Complete()
    {
        if (IsActive && !IsComplete && Loops >= 0)
        {
            MoveTo(FullLength);
            KillIfDone();
        }
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (complete)
        {
            Complete();
            if (!IsActive)
            {
                return;
            }
        }
        IsActive = false;
        OnKilled();
        Manager?.Remove(this);
    }

    /// <summary>Advances by one frame's delta, as the manager does for tweens that are not nested.</summary>
    internal void Advance(float deltaSeconds)
    {
        if (IsPlaying)
        {
            MoveTo(_elapsed + deltaSeconds);
            KillIfDone();
        }
    }

    /// <summary>Puts the tween at <paramref name="elapsed"/> seconds from its start, delay included.</summary>
    internal void MoveTo(double elapsed)
    {
        if (!IsActive)
        {
            return;
        }
        if (Target is { IsDestroyed: true })
        {
            // The target is gone: drop quietly, without callbacks, rather than write into a dead object.
            IsActive = false;
            OnKilled();
            Manager?.Remove(this);
            return;
        }
        _elapsed = Math.Max(0d, elapsed);
        double position = _elapsed - Delay;
        if (position < 0d)
        {
            if (IsStarted)
            {
                Render(0, 0d);
            }
            IsComplete = false;
            return;
        }
        if (!IsStarted)
        {
            IsStarted = true;
            Startup();
            StartCallback?.Invoke();
        }
        bool ends = Loops >= 0 && position >= FullLength - Delay - 1e-6;
        (int loop, double local) = LoopAt(position, ends);
        Render(loop, local);
        UpdateCallback?.Invoke();
        if (!ends)
        {
            IsComplete = false;
        }
        else if (!IsComplete)
        {
            IsComplete = true;
            CompleteCallback?.Invoke();
        }
    }

    /// <summary>Back to the start values and time zero, keeping the captured start values.</summary>
    internal virtual void Rewind()
    {
        if (IsStarted)
        {
            Render(0, 0d);
        }
        ResetClock();
    }

    private protected void ResetClock()
    {
        _elapsed = 0d;
        IsComplete = false;
    }

    /// <summary>Called once, when the delay has passed: capture start values.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the tween at <paramref name="eased"/> progress of loop <paramref name="loop"/>.</summary>
    private protected abstract void Apply(int loop, float eased);

    private protected virtual void OnKilled()
    {
    }

    /// <summary>
    /// The progress the tween will show <paramref name="seconds"/> from now if left to play: 0 at its start value, 1 at
    /// its end, beyond 1 for later loops of an incremental tween. It stays where it is while paused or before its delay.
    /// </summary>
    public float ProgressIn(float seconds)
    {
        double position = _elapsed + (IsPlaying ? Math.Max(0f, seconds) : 0f) - Delay;
        if (position < 0d)
        {
            return 0f;
        }
        (int loop, double local) = LoopAt(position, Loops >= 0 && position >= FullLength - Delay - 1e-6);
        float eased = Eased(loop, local);
        return LoopType == LoopType.Incremental ? loop + eased : eased;
    }

    /// <summary>The loop and the fraction of it at <paramref name="position"/> seconds after the delay.</summary>
    private (int Loop, double Local) LoopAt(double position, bool ends)
    {
        if (ends || Duration <= 0f)
        {
            return (Math.Max(Loops - 1, 0), 1d);
        }
        int loop = (int)(position / Duration);
        return (loop, (position - ((double)loop * Duration)) / Duration);
    }

    private float Eased(int loop, double local)
    {
        bool backwards = LoopType == LoopType.Yoyo && loop % 2 == 1;
        float t = (float)(backwards ? 1d - local : local);
        return EaseCurve?.Evaluate(t) ?? EaseFunctions.Evaluate(Ease, t, EaseOvershoot, EasePeriod);
    }

    private void Render(int loop, double local) => Apply(loop, Eased(loop, local));

    private void KillIfDone()
    {
        // The completion callback may have restarted the tween; then it lives on.
        if (IsComplete && AutoKill && !IsNested)
        {
            Kill();
        }
    }
}
