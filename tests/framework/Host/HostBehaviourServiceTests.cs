/*
 * Drives HostBehaviourService on a headless engine whose frames are stepped by hand, so timing can
 * be stated in whole frames. The constructor initializes the service before each test, and the
 * tests then register callbacks, step the host and compare what ran and in which order. Covered
 * are frame events, callbacks queued from other threads, delayed calls in game and real time,
 * routines, application notifications and shutdown.
 */
using System.Collections;
using Nimbrel.Host;
using Nimbrel.Services;
using Nimbrel.Tests.TestSupport;
using Nimbrel.Utility;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Hosting;

namespace Nimbrel.Tests.Host;

// The application's notifications reach every host component of the process.
public sealed class HostBehaviourServiceTests : IDisposable
{
    /// <summary>
    /// A step is 0.1 seconds, the unit behind the frame counts below.
    /// </summary>
    private readonly HeadlessHost _host = new(frameSeconds: 0.1f);
    private readonly HostBehaviourService _service = new();
    private readonly LogCapture _log = new();

    public HostBehaviourServiceTests() => ((ICoreServiceBase)_service).Initialize();

    public void Dispose()
    {
        // The shutdown test has already stopped the service by itself.
        if (_service.IsInitialized)
        {
            ((ICoreServiceBase)_service).Deinitialize();
        }
        _log.Dispose();
        _host.Scene.Dispose();
    }

    [Fact]
    public void FrameEventsComeFromTheEngineLoopWithQueuedCallbacksAtTheEndOfTheFrame()
    {
        List<string> order = [];
        _service.EveryFrame += () => order.Add("every");
        _service.AfterEveryFrame += () => order.Add("after");
        var worker = new Thread(() => ThreadUtility.ExecuteOnMainThread(() => order.Add("queued")));
        worker.Start();
        // Joined before the first step, so the callback is certainly queued by then; the empty
        // list shows that it did not run on the worker.
        worker.Join();

        Assert.Empty(order);
        _host.Step(2);

        // "queued" appears once, in the first of the two frames.
        Assert.Equal(["every", "after", "queued", "every", "after"], order);
    }

    [Fact]
    public void InvokeAfterCountsGameTimeAndTheRealtimeFormRealTime()
    {
        // At half speed a frame adds 0.05 seconds of game time but 0.1 of real time. A delay of
        // 0.5 therefore ends at frame 10 in game time and at frame 5 in real time.
        _host.Scene.Time.TimeScale = 0.5f;
        List<(string, int)> fired = [];
        _service.InvokeAfter(0.5f, () => fired.Add(("game", _host.Scene.Time.FrameCount)));
        _service.InvokeAfterRealtime(0.5f, () => fired.Add(("real", _host.Scene.Time.FrameCount)));

        _host.Step(12);

        Assert.Equal([("real", 5), ("game", 10)], fired);
    }

    [Fact]
    public void ACancelledCallbackNeverRunsAndCancellingAFiredOneWarns()
    {
        int runs = 0;
        void Callback() => runs++;
        _service.InvokeAfter(0.2f, Callback);
        // Cancelling finds the call by its delegate; converting the same local function twice
        // gives equal delegates.
        _service.CancelInvokeAfter(Callback);
        // Adds 10 so that the total tells the callbacks apart: 10 means that only this one ran, 11
        // that the cancelled one ran too.
        _service.InvokeAfter(0.1f, () => runs += 10);
        _host.Step(5);

        _service.CancelInvokeAfter(Callback);

        Assert.Equal(10, runs);
        Assert.Equal(["Could not find delegate. Impossible to cancel invokation."], _log.Warnings);
    }

    [Fact]
    public void ARoutineRunsToItsEndThenTheFinishCallbackAndAStoppedOneNeverFinishes()
    {
        List<string> steps = [];
        IEnumerator Routine(string name)
        {
            steps.Add(name + " 1");
            yield return null;
            steps.Add(name + " 2");
        }
        IEnumerator stopped = Routine("stopped");
        _service.StartRoutine(Routine("done"), () => steps.Add("done finished"));
        // StopRoutine takes the enumerator itself, so the same instance has to be kept for it.
        _service.StartRoutine(stopped, () => steps.Add("stopped finished"));

        _service.StopRoutine(stopped);
        _host.Step(3);

        // "stopped 1" is there although the routine was stopped before the first step:
        // StartRoutine runs a routine up to its first yield at once.
        Assert.Equal(["done 1", "stopped 1", "done 2", "done finished"], steps);
    }

    [Fact]
    public void ApplicationNotificationsAndDisablingReachTheEvents()
    {
        List<string> seen = [];
        _service.ApplicationPause += paused => seen.Add("pause " + paused);
        _service.ApplicationFocus += focused => seen.Add("focus " + focused);
        _service.Disable += () => seen.Add("disable");

        AppInfo.NotifyPause(true);
        AppInfo.NotifyPause(false);
        AppInfo.NotifyFocus(false);
        AppInfo.NotifyFocus(true);
        _service.Host!.Enabled = false;

        Assert.Equal(["pause True", "pause False", "focus False", "focus True", "disable"], seen);
    }

    [Fact]
    public void StoppingTheServiceRemovesItsObjectAndItsPendingCallbacks()
    {
        int runs = 0;
        _service.InvokeAfter(0.1f, () => runs++);
        // Fetched before the service stops, to be examined afterwards.
        GameObject hostObject = _service.Host!.GameObject;

        ((ICoreServiceBase)_service).Deinitialize();
        _host.Step(3);
        // Asking a stopped service for a delayed call must neither throw nor run the callback.
        _service.InvokeAfter(0.1f, () => runs++);
        _host.Step(3);

        Assert.Equal(0, runs);
        Assert.True(hostObject.IsDestroyed);
        Assert.DoesNotContain(hostObject, _host.Scene.RootObjects);
    }
}
