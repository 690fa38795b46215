namespace Nimbrel.Utility;

/// <summary>A stopwatch keyed by name, for measuring start-up steps; each run measures its own. Main thread only.</summary>
public static class Performance
{
    private const float SecondsPerFrameAt60Fps = 1f / 60f;

    /// <summary>Start times in ticks (100 ns units) of the loaded run's measurements running now.</summary>
    public static Dictionary<string, long> RegisteredExecutions => RunState.Get<Measurements>().Running;

    /// <summary>Starts measuring under the key.</summary>
    public static void StartExecution(string key)
    {
        if (!RegisteredExecutions.TryAdd(key, DateTime.UtcNow.Ticks))
        {
            Log.InfoFormat("The key {0} already is measured. ignoring", key);
        }
    }

    /// <summary>Stops measuring under the key and logs the time taken.</summary>
    public static void EndExecution(string key)
    {
        if (!RegisteredExecutions.Remove(key, out long start))
        {
            Log.InfoFormat("The key {0} already not being currently measured. ignoring", key);
            return;
        }
        long now = DateTime.UtcNow.Ticks;
        double seconds = TimeSpan.FromTicks(now - start).TotalSeconds;
        Log.InfoFormat("Execution of {0} ended. Measured time: {1}. Approx: {2} 60FPS frames", key, seconds, seconds / SecondsPerFrameAt60Fps);
    }

    private sealed class Measurements
    {
        public readonly Dictionary<string, long> Running = [];
    }
}
