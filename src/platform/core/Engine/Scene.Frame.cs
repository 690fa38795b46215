namespace PillowHop.Platform.Engine;

public sealed partial class Scene
{
    /// <summary>
    /// Runs one frame. The order, relied on by everything above the engine:
    /// 1. input poll;
    /// 2. per-frame hooks (Start for behaviours enabled since the last frame, then Update);
    /// 3. coroutines and timed callbacks;
    /// 4. fixed steps of <see cref="GameTime.FixedDeltaTime"/> from an accumulator of scaled time, each running the
    ///    physics-step hooks (FixedUpdate), then the physics step, then the contact and trigger callbacks;
    /// 5. after-frame hooks (LateUpdate);
    /// 6. drawing, by the host's <paramref name="draw"/> callback;
    /// 7. end-of-frame waits, then the destroys requested during the frame;
    /// 8. the main-thread dispatcher drain.
    /// </summary>
    /// <param name="realDeltaSeconds">Real seconds since the previous frame (the virtual clock's step in the headless host).</param>
    public void RunFrame(float realDeltaSeconds, Action? draw = null)
    {
        System.Threading.SynchronizationContext? previous = System.Threading.SynchronizationContext.Current;
        System.Threading.SynchronizationContext.SetSynchronizationContext(SynchronizationContext);
        Dispatcher.BindToCurrentThread();
        try
        {
            Time.BeginFrame(realDeltaSeconds);
            Input.BeginFrame();
            Lifecycle.RunStarts();
            Lifecycle.RunUpdates();
            Coroutines.Tick();
            Timers.Tick();
            RunFixedSteps();
            Lifecycle.RunLateUpdates();
            draw?.Invoke();
            Coroutines.TickEndOfFrame();
            FlushDestroys();
            Dispatcher.Drain();
        }
        finally
        {
            System.Threading.SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private void RunFixedSteps()
    {
        while (Time.FixedAccumulator + 1e-7 >= GameTime.FixedDeltaTime)
        {
            Time.FixedAccumulator -= GameTime.FixedDeltaTime;
            Time.FixedTime += GameTime.FixedDeltaTime;
            Time.InFixedStep = true;
            try
            {
                Lifecycle.RunFixedUpdates();
                Physics?.Step(GameTime.FixedDeltaTime);
                Physics?.DispatchCallbacks();
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
    }

    private void FlushDestroys()
    {
        // Destroying can run OnDestroy hooks that request more destroys; those are handled in the same pass.
        for (int i = 0; i < _pendingDestroy.Count; i++)
        {
            EngineObject.DestroyImmediate(_pendingDestroy[i]);
        }
        _pendingDestroy.Clear();
    }
}
