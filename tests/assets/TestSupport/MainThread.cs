using PillowHop.Platform.Engine;

namespace Nimbrel.Assets.Tests.TestSupport;

/// <summary>The calling thread as the main thread of the test's loaded scene, whose frames bring the workers' callbacks to it.</summary>
internal static class MainThread
{
    /// <summary>Runs frames of the loaded scene until <paramref name="done"/> holds; fails the test after the time-out.</summary>
    public static void RunUntil(Func<bool> done, int timeoutMilliseconds = 20_000)
    {
        Scene scene = Scene.Active ?? throw new InvalidOperationException("The test has loaded no scene to run.");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            scene.RunFrame(1f / 60f);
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
