/*
 * Covers handing work between worker threads and the main thread. Callbacks queued from a worker
 * wait in the scene of the run that started it until that scene's host steps, while
 * RunMethodInThread logs the start and result of its work and then calls back. The tests join each
 * worker before asserting, so that its log lines and queued callbacks are complete.
 */
using Nimbrel.Tests.TestSupport;
using Nimbrel.Utility;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Hosting;

namespace Nimbrel.Tests.Utility;

public sealed class ThreadUtilityTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Scene.Dispose();
    }

    [Fact]
    public void CallbacksFromWorkersWaitForTheEndOfTheFrameAndRunInOrder()
    {
        List<int> ran = [];
        var workers = Enumerable.Range(0, 4).Select(w => new Thread(() =>
        {
            for (int i = 0; i < 250; i++)
            {
                // The thousands name the worker and the rest the position: worker 2's eighth value
                // is 2007, and 2007 / 1000 gives 2 again below.
                int value = (w * 1000) + i;
                ThreadUtility.ExecuteOnMainThread(() => ran.Add(value));
            }
        })).ToList();
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());

        // The list is not thread-safe; it stays correct because the adds run in Step on this
        // thread.
        Assert.Empty(ran);
        _host.Step();

        Assert.Equal(1000, ran.Count);
        for (int w = 0; w < 4; w++)
        {
            // The filter keeps the order of execution. Order is required within one worker, not
            // between workers.
            List<int> own = [.. ran.Where(v => v / 1000 == w)];
            Assert.Equal([.. own.Order()], own);
        }
        // On the main thread the callback runs at once, without a step.
        ThreadUtility.ExecuteOnMainThread(() => ran.Add(-1));
        Assert.Equal(-1, ran[^1]);
    }

    [Fact]
    public void AWorkerHandsItsCallbacksToTheSceneOfTheRunThatStartedIt()
    {
        List<string> ran = [];
        Thread worker = ThreadUtility.RunMethodInThread(() => Thread.Sleep(1), () => ThreadUtility.ExecuteOnMainThread(() => ran.Add("callback")));
        // The second host takes over as the active one while the worker may still be sleeping, so
        // the callback must follow the starting run, not the latest.
        var other = new HeadlessHost(new Scene("other"));
        worker.Join();

        other.Step();
        Assert.Empty(ran);
        _host.Step();

        Assert.Equal(["callback"], ran);
        other.Scene.Dispose();
        Assert.Throws<InvalidOperationException>(() => ThreadUtility.ExecuteOnMainThread(() => ran.Add("no scene")));
    }

    [Theory]
    [InlineData(nameof(Succeed), "Success", "")]
    [InlineData(nameof(Fail), "Unexpected error", "Exception while executing thread:\nSystem.InvalidOperationException: worker failed")]
    public void AWorkerReportsItsResultThenRunsTheCallback(string method, string result, string error)
    {
        bool calledBack = false;
        // Attributes cannot carry delegates, so the row names the method; the same name is
        // expected in the log prefix.
        Action work = method == nameof(Fail) ? Fail : Succeed;

        ThreadUtility.RunMethodInThread(work, () => calledBack = true).Join();

        Assert.True(calledBack);
        Assert.Equal([$"[Thread / {method}] Started", $"[Thread / {method}] Result: {result}"], _log.Infos);
        Assert.StartsWith(error, _log.Errors.FirstOrDefault() ?? "", StringComparison.Ordinal);
    }

    [Fact]
    public void ACancelledTaskIsReportedWithoutAnError()
    {
        // FromCanceled accepts only a token that is already cancelled.
        ThreadUtility.RunMethodInThreadAsync(() => Task.FromCanceled(new CancellationToken(canceled: true))).Join();

        Assert.Contains("Result: Async task cancelled.", LogTexts(_log.Infos), StringComparison.Ordinal);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void AMissingTargetIsAnErrorAndNoCallback()
    {
        bool calledBack = false;
        ThreadUtility.RunMethodInThread(null, () => calledBack = true).Join();

        Assert.False(calledBack);
        Assert.Equal(["Target method passed to the thread is null"], _log.Errors);
    }

    private static string LogTexts(IEnumerable<string> texts) => string.Join("\n", texts);

    private static void Succeed()
    {
    }

    private static void Fail() => throw new InvalidOperationException("worker failed");
}
