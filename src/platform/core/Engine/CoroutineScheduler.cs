using System.Collections;

namespace PillowHop.Platform.Engine;

/// <summary>Advances the coroutines of one scene: per frame after the per-frame hooks, and at the end of the frame for end-of-frame waits.</summary>
public sealed class CoroutineScheduler
{
    private readonly Scene _scene;
    private readonly GameTime _time;
    private readonly List<Coroutine> _running = [];
    private readonly List<Coroutine> _snapshot = [];
    private readonly Stack<Coroutine> _spareCalls = [];

    internal CoroutineScheduler(Scene scene)
    {
        _scene = scene;
        _time = scene.Time;
    }

    /// <summary>The number of coroutines still waiting.</summary>
    public int Count => _running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        coroutine.Advance(_time);
        if (!coroutine.IsDone)
        {
            _running.Add(coroutine);
        }
        return coroutine;
    }

    /// <summary>Starts a delayed call, on a coroutine of the spares when there is one.</summary>
    internal void StartCall(Behaviour owner, Action call, float delaySeconds)
    {
        Coroutine coroutine = _spareCalls.Count > 0 ? _spareCalls.Pop() : new Coroutine();
        coroutine.BeginCall(owner, call, delaySeconds, _time);
        _running.Add(coroutine);
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (Coroutine c in _running)
        {
            if (c.Owner == owner)
            {
                c.Stop();
            }
        }
    }

    /// <summary>Stops the coroutines of every behaviour on this object.</summary>
    internal void StopAllOn(GameObject gameObject)
    {
        foreach (Coroutine c in _running)
        {
            if (c.Owner.GameObject == gameObject)
            {
                c.Stop();
            }
        }
    }

    internal void Tick() => Resume(endOfFrame: false);

    internal void TickEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        _snapshot.Clear();
        _snapshot.AddRange(_running);
        foreach (Coroutine c in _snapshot)
        {
            if (c.IsDone)
            {
                continue;
            }
            if (!c.Owner.GameObject.IsLive)
            {
                // The owner was deactivated or destroyed: its waits lapse.
                c.Stop();
                continue;
            }
            bool ready = endOfFrame ? c.Waiting is WaitForEndOfFrame : c.IsReady(_time);
            if (!ready)
            {
                continue;
            }
            try
            {
                c.Advance(_time);
            }
            catch (Exception e) when (_scene.ErrorHandler is not null)
            {
                c.Stop();
                _scene.ErrorHandler(e);
            }
        }
        RemoveDone();
    }

    // Finished delayed calls are kept for the next ones; nothing else holds them.
    private void RemoveDone()
    {
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            Coroutine c = _running[i];
            if (!c.IsDone)
            {
                _running[kept++] = c;
            }
            else if (c.IsCall)
            {
                c.ReleaseCall();
                _spareCalls.Push(c);
            }
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }
}
