using System.Collections;

namespace PillowHop.Platform.Engine;

/// <summary>
/// A running coroutine: an iterator advanced by the scene, owned by a behaviour. Yield it to wait for it to finish.
/// The scheduler also runs delayed calls as coroutines of their own kind, which it reuses once they are done.
/// </summary>
public sealed class Coroutine : YieldInstruction
{
    // What a delayed call waits on; its seconds are the call's own.
    private static readonly CallWait s_callWait = new();

    private readonly Stack<IEnumerator> _frames = new();
    private Action? _call;
    private float _callDelay;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _frames.Push(routine);
    }

    /// <summary>A delayed call's coroutine, to be started by <see cref="BeginCall"/>.</summary>
    internal Coroutine()
    {
        IsCall = true;
        IsDone = true;
    }

    public Behaviour Owner { get; private set; } = null!;

    /// <summary>True for a delayed call, which the scheduler reuses and hands to no one.</summary>
    internal bool IsCall { get; }

    /// <summary>True once the coroutine has run to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal object? Waiting { get; private set; }

    internal double WaitStart { get; private set; }

    internal int WaitFrame { get; private set; }

    /// <summary>Stops the coroutine; it never resumes.</summary>
    public void Stop()
    {
        IsDone = true;
        _frames.Clear();
        Waiting = null;
    }

    /// <summary>Starts a delayed call: <paramref name="call"/> runs at the first resume after <paramref name="delaySeconds"/> of scaled time.</summary>
    internal void BeginCall(Behaviour owner, Action call, float delaySeconds, GameTime time)
    {
        Owner = owner;
        _call = call;
        _callDelay = delaySeconds;
        IsDone = false;
        Waiting = s_callWait;
        WaitFrame = time.FrameCount;
        WaitStart = time.TimeExact;
    }

    /// <summary>Lets go of a finished delayed call's owner and action before it waits for reuse.</summary>
    internal void ReleaseCall()
    {
        Owner = null!;
        _call = null;
    }

    /// <summary>Runs the iterator until its next wait or its end; a delayed call makes its call and ends.</summary>
    internal void Advance(GameTime time)
    {
        if (_call is { } call)
        {
            _call = null;
            call();
            IsDone = true;
            Waiting = null;
            return;
        }
        while (!IsDone && _frames.Count > 0)
        {
            IEnumerator top = _frames.Peek();
            if (!top.MoveNext())
            {
                // A routine may stop itself in its last step, for instance by deactivating its owner.
                if (IsDone)
                {
                    return;
                }
                _frames.Pop();
                continue;
            }
            if (IsDone)
            {
                return;
            }
            object? yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                _frames.Push(nested);
                continue;
            }
            Waiting = yielded;
            WaitFrame = time.FrameCount;
            WaitStart = yielded is WaitForSecondsRealtime ? time.UnscaledTimeExact : time.TimeExact;
            return;
        }
        IsDone = true;
        Waiting = null;
    }

    // A small tolerance so that, for example, 12 frames of 1/60 s satisfy a 0.2 s wait despite rounding.
    private const double TimeEpsilon = 1e-5;

    /// <summary>True when the current wait is over in the per-frame coroutine phase.</summary>
    internal bool IsReady(GameTime time) => Waiting switch
    {
        null => time.FrameCount > WaitFrame,
        CallWait => time.FrameCount > WaitFrame && time.TimeExact - WaitStart + TimeEpsilon >= _callDelay,
        WaitForSeconds w => time.FrameCount > WaitFrame && time.TimeExact - WaitStart + TimeEpsilon >= w.Seconds,
        WaitForSecondsRealtime w => time.FrameCount > WaitFrame && time.UnscaledTimeExact - WaitStart + TimeEpsilon >= w.Seconds,
        WaitUntil w => w.Condition(),
        WaitWhile w => !w.Condition(),
        Coroutine c => c.IsDone,
        WaitForEndOfFrame => false,
        _ => time.FrameCount > WaitFrame,
    };

    private sealed class CallWait : YieldInstruction;
}
