/*
 * Checks that work handed to the scene's dispatcher, directly or through an await, runs on the
 * thread that steps the frames. Tests post or complete something from a second thread, confirm
 * that nothing has run yet, then step the host and look at the thread or frame recorded.
 */
using PillowHop.Platform.Hosting;

namespace PillowHop.Platform.Tests.Engine;

public class DispatcherTests
{
    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_frame_thread_at_the_end_of_a_frame()
    {
        var host = new HeadlessHost();
        int frameThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        OnAnotherThread(() => host.Scene.Dispatcher.Post(() => ranOn = Environment.CurrentManagedThreadId));
        Assert.Equal(-1, ranOn);

        host.Step(1);
        Assert.Equal(frameThread, ranOn);
    }

    [Fact]
    public void Work_posted_while_draining_waits_for_the_next_frame()
    {
        var host = new HeadlessHost();
        int runs = 0;
        // Posts itself again while it runs. If the same drain took up the new entry, the step
        // would not end; three steps must give three runs.
        void Again()
        {
            runs++;
            host.Scene.Dispatcher.Post(Again);
        }
        host.Scene.Dispatcher.Post(Again);
        host.Step(3);
        Assert.Equal(3, runs);
    }

    [Fact]
    public void An_await_inside_a_frame_resumes_on_the_main_thread_in_a_later_frame()
    {
        var host = new HeadlessHost();
        int frameThread = Environment.CurrentManagedThreadId;
        var gate = new TaskCompletionSource();
        int resumedFrame = -1;
        int resumedThread = -1;
        host.Scene.Timers.Schedule(0f, async () =>
        {
            await gate.Task;
            resumedFrame = host.Scene.Time.FrameCount;
            resumedThread = Environment.CurrentManagedThreadId;
        });
        host.Step(2);
        // Completed after frame 2 on another thread, so the rest of the async callback must wait
        // for frame 3.
        OnAnotherThread(gate.SetResult);
        Assert.Equal(-1, resumedFrame);

        host.Step(1);
        Assert.Equal(3, resumedFrame);
        Assert.Equal(frameThread, resumedThread);
    }

    private static void OnAnotherThread(Action action)
    {
        var thread = new Thread(() => action());
        thread.Start();
        // Joining makes the action complete before the caller checks that nothing has run yet.
        thread.Join();
    }
}
