using Nimbrel.Utility;

namespace Nimbrel.Assets.Tests.TestSupport;

/// <summary>The test's thread as the framework's main thread, drained of dispatched callbacks while waiting.</summary>
internal static class MainThread
{
    /// <summary>Makes the calling thread the main thread.</summary>
    public static void Claim() => ThreadUtility.SetMainThreadId();

    /// <summary>Runs the dispatcher until <paramref name="done"/> holds; fails the test after the time-out.</summary>
    public static void RunUntil(Func<bool> done, int timeoutMilliseconds = 20_000)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            ThreadUtility.InvokeAwaitingCallbacks();
            if (done())
            {
                return;
            }
            if (clock.ElapsedMilliseconds > timeoutMilliseconds)
            {
                throw new TimeoutException($"Nothing arrived on the main thread within {timeoutMilliseconds} ms.");
            }
            Thread.Sleep(2);
        }
    }
}
