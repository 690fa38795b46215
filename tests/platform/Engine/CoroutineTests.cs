/*
 * Pins down in which frame coroutines, delayed calls and timers run, and when pending work is
 * dropped. Tests write marks with the frame number into the shared _log, step the host and compare
 * the whole list, so order and timing are checked together. Owner steps one frame first, which is
 * why work started from it begins at frame 1; the timer test skips Owner and counts from frame 0.
 * With frames of 0.1 s, a wait of 0.2 s started in frame 1 ends in frame 3. Several tests also
 * check that the scene's pending count returns to zero.
 */
using System.Collections;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Hosting;

namespace PillowHop.Platform.Tests.Engine;

public class CoroutineTests
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.1f);
    private readonly List<string> _log = [];

    /// <summary>
    /// The step lets the owner start before the test uses it and leaves the frame count at 1. The
    /// recorder keeps its own Log, so its lifecycle lines do not mix with _log.
    /// </summary>
    private Recorder Owner()
    {
        Recorder r = _host.Scene.CreateObject("owner").AddComponent<Recorder>();
        _host.Step(1);
        return r;
    }

    /// <summary>
    /// An iterator body runs only when it is advanced, so a begin line proves that the routine was
    /// really entered. The second mark shows the frame in which the wait ended.
    /// </summary>
    private IEnumerator Wait(object? instruction, string mark)
    {
        _log.Add("begin@" + _host.Scene.Time.FrameCount);
        yield return instruction;
        _log.Add(mark + "@" + _host.Scene.Time.FrameCount);
    }

    [Fact]
    public void Runs_at_once_up_to_its_first_wait()
    {
        Owner().StartCoroutine(Wait(null, "next"));
        // The line is there before another step is made: StartCoroutine itself runs the body up to
        // the first yield.
        Assert.Equal(["begin@1"], _log);
        _host.Step(1);
        Assert.Equal(["begin@1", "next@2"], _log);
    }

    [Fact]
    public void Scaled_seconds_follow_the_time_scale_and_real_seconds_ignore_it()
    {
        Recorder owner = Owner();
        // Set after Owner has made its step, so both waits run wholly at half speed.
        _host.Scene.Time.TimeScale = 0.5f;
        owner.StartCoroutine(Wait(new WaitForSeconds(0.3f), "scaled"));
        owner.StartCoroutine(Wait(new WaitForSecondsRealtime(0.3f), "real"));
        // Eight frames reach frame 9, past both waits, so a second resume would show up in the log
        // as well.
        _host.Step(8);

        // 0.3 s of game time at half speed takes 6 frames of 0.1 s; real time takes 3.
        Assert.Equal(["begin@1", "begin@1", "real@4", "scaled@7"], _log);
    }

    [Fact]
    public void Waiting_zero_seconds_resumes_on_the_next_frame()
    {
        Owner().StartCoroutine(Wait(new WaitForSeconds(0f), "zero"));
        _host.Step(1);
        Assert.Equal(["begin@1", "zero@2"], _log);
    }

    [Fact]
    public void End_of_frame_resumes_after_drawing_in_the_same_frame()
    {
        Recorder owner = Owner();
        // Starting the routine inside Update places its begin in frame 2, the same frame whose end
        // it waits for.
        owner.OnUpdate = () =>
        {
            // Cleared first, so that a later Update would not start another routine.
            owner.OnUpdate = null;
            owner.StartCoroutine(Wait(new WaitForEndOfFrame(), "end"));
        };
        bool drawn = false;
        _host.Scene.RunFrame(0.1f, () =>
        {
            drawn = true;
            // Runs while the frame is drawn: the routine has begun but must not have resumed yet.
            Assert.Equal(["begin@2"], _log);
        });
        // Without this, a draw callback that was not called would skip the assertion inside it
        // unnoticed.
        Assert.True(drawn);
        Assert.Equal(["begin@2", "end@2"], _log);
    }

    [Fact]
    public void Wait_until_checks_once_per_frame_and_nested_routines_finish_first()
    {
        bool open = false;
        Recorder owner = Owner();
        owner.StartCoroutine(Outer());
        _host.Step(2);
        // Frames 2 and 3 have passed with the condition false. Frame 4 is the first to find it
        // true, and both routines finish in that frame.
        open = true;
        _host.Step(1);
        Assert.Equal(["inner-start", "inner-done@4", "outer-done@4"], _log);

        IEnumerator Outer()
        {
            // Yielding an enumerator runs it as a nested routine; the outer one goes on when that
            // has ended.
            yield return Inner();
            _log.Add("outer-done@" + _host.Scene.Time.FrameCount);
        }

        IEnumerator Inner()
        {
            _log.Add("inner-start");
            yield return new WaitUntil(() => open);
            _log.Add("inner-done@" + _host.Scene.Time.FrameCount);
        }
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void A_wait_lapses_with_its_owner(string how)
    {
        Recorder owner = Owner();
        // The wait would end in frame 3. Destroy takes effect at the end of frame 2, which is
        // still early enough to drop it.
        Coroutine? c = owner.StartCoroutine(Wait(new WaitForSeconds(0.2f), "ran"));
        if (how == "stop")
        {
            owner.StopCoroutine(c);
        }
        else
        {
            Lapse(owner, how);
        }
        _host.Step(5);
        // Activating the owner again shows that the wait was dropped, not merely paused.
        if (how == "deactivate")
        {
            owner.GameObject.SetActive(true);
            _host.Step(5);
        }
        Assert.Equal(["begin@1"], _log);
        Assert.Equal(0, _host.Scene.Coroutines.Count);
    }

    [Fact]
    public void A_routine_may_deactivate_its_owner_in_its_last_step()
    {
        Recorder owner = Owner();
        owner.StartCoroutine(DeactivateAfterWait(owner));
        _host.Step(3);
        Assert.False(owner.GameObject.ActiveSelf);
        Assert.Equal(0, _host.Scene.Coroutines.Count);
    }

    private IEnumerator DeactivateAfterWait(Recorder owner)
    {
        yield return new WaitForSeconds(0.1f);
        // Ends the owner's pending work from within that work, while the scene is still advancing
        // this routine. The count must drop to zero all the same.
        owner.GameObject.SetActive(false);
    }

    [Fact]
    public void Starting_on_an_inactive_owner_does_nothing()
    {
        Recorder owner = Owner();
        owner.GameObject.SetActive(false);
        Assert.Null(owner.StartCoroutine(Wait(null, "x")));
        // The missing begin line shows that the body was not entered at all.
        Assert.Empty(_log);
    }

    [Fact]
    public void A_delayed_call_runs_when_a_coroutine_waiting_as_long_resumes_and_in_turn_with_it()
    {
        Recorder owner = Owner();
        owner.StartCoroutine(Wait(new WaitForSeconds(0.2f), "before"));
        owner.CallAfter(0.2f, () => _log.Add("call@" + _host.Scene.Time.FrameCount));
        owner.StartCoroutine(Wait(new WaitForSeconds(0.2f), "after"));
        owner.CallAfter(0f, () => _log.Add("zero@" + _host.Scene.Time.FrameCount));
        _host.Step(4);

        // The zero delay still waits for the next frame, 2. The three waits of 0.2 s end together
        // in frame 3 and run in the order they were started, whether coroutine or delayed call.
        Assert.Equal(["begin@1", "begin@1", "zero@2", "before@3", "call@3", "after@3"], _log);
        Assert.Equal(0, _host.Scene.Coroutines.Count);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("inactive")]
    public void A_delayed_call_lapses_with_its_owner(string how)
    {
        Recorder owner = Owner();
        // Here the owner is already inactive when the call is made, and Lapse then does nothing
        // for this case.
        if (how == "inactive")
        {
            owner.GameObject.SetActive(false);
        }
        owner.CallAfter(0.2f, () => _log.Add("ran"));
        Lapse(owner, how);
        _host.Step(5);
        // A destroyed object is left alone; the others are activated to show that the call does
        // not come back.
        if (how != "destroy")
        {
            owner.GameObject.SetActive(true);
            _host.Step(5);
        }
        Assert.Empty(_log);
        Assert.Equal(0, _host.Scene.Coroutines.Count);
    }

    [Fact]
    public void Delayed_calls_are_reused_once_done_and_make_nothing()
    {
        // An owner without hooks of its own, which would make their log lines.
        Quiet owner = _host.Scene.CreateObject("quiet").AddComponent<Quiet>();
        int calls = 0;
        // Kept in one delegate, because a capturing lambda written in the loop would allocate on
        // each pass and spoil the measurement.
        Action count = () => calls++;
        // A first round with two calls pending at once, as in the loop, so that whatever is set up
        // on first use exists before measuring starts.
        owner.CallAfter(0.1f, count);
        owner.CallAfter(0.2f, count);
        _host.Step(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            owner.CallAfter(0.1f, count);
            owner.CallAfter(0.2f, count);
            // Three frames of 0.1 s outlast both delays, so both calls are done before the next
            // round asks for two more.
            _host.Step(3);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two calls from the first round and 2 * 10 from the loop.
        Assert.Equal(22, calls);
    }

    [Fact]
    public void Timed_callbacks_run_once_on_game_or_real_time_and_can_be_cancelled()
    {
        List<string> fired = [];
        _host.Scene.Time.TimeScale = 0.5f;
        _host.Scene.Timers.Schedule(0.2f, () => fired.Add("game@" + _host.Scene.Time.FrameCount));
        _host.Scene.Timers.Schedule(0.2f, () => fired.Add("real@" + _host.Scene.Time.FrameCount), realTime: true);
        // At half speed this would be due in frame 2, well within the ten steps, so its absence is
        // due to Cancel.
        TimerHandle cancelled = _host.Scene.Timers.Schedule(0.1f, () => fired.Add("cancelled"));
        cancelled.Cancel();
        _host.Step(10);

        // A frame is 0.1 s of real time but 0.05 s of game time, so 0.2 s takes 2 frames or 4.
        Assert.Equal(["real@2", "game@4"], fired);
        Assert.Equal(0, _host.Scene.Timers.Count);
    }

    private sealed class Quiet : Behaviour;

    // Takes the owner of pending work away as a case asks: "deactivate" or "destroy"; other cases are left as they are.
    private static void Lapse(Recorder owner, string how)
    {
        if (how == "deactivate")
        {
            owner.GameObject.SetActive(false);
        }
        else if (how == "destroy")
        {
            EngineObject.Destroy(owner.GameObject);
        }
    }
}
