using System.Diagnostics;
using System.Globalization;

namespace PillowHop.Benchmarks;

/// <summary>
/// The warm figures of the bench script, measured in one process without BenchmarkDotNet: attempts at levels 3, 10
/// and 14 played in turn until the code is warm, then timed (the median of the timed rounds), and the bytes the main
/// thread allocates per frame of steady play, between the couple's creation and the end of the attempt.
/// </summary>
public static class WarmFigures
{
    private static readonly int[] s_levels = [3, 10, 14];

    /// <summary>Frames skipped after the tap before steady play is counted: the couple and the level's pieces are made then.</summary>
    public const int SteadyFrom = 60;

    /// <summary>Prints one line per level, "attempt LEVEL SPEEDUP", then "alloc BYTES_PER_FRAME".</summary>
    public static void Run(int warmRounds, int timedRounds)
    {
        var times = s_levels.ToDictionary(l => l, _ => new List<double>());
        var seconds = new Dictionary<int, double>();
        long steadyBytes = 0;
        long steadyFrames = 0;
        for (int round = 0; round < warmRounds + timedRounds; round++)
        {
            foreach (int level in s_levels)
            {
                using var attempt = new LevelAttempt(level);
                long start = Stopwatch.GetTimestamp();
                attempt.Play();
                double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
                if (round < warmRounds)
                {
                    continue;
                }
                times[level].Add(wall);
                seconds[level] = attempt.SimulatedSeconds;
                (long bytes, int frames) = SteadyAllocation(level);
                steadyBytes += bytes;
                steadyFrames += frames;
            }
        }
        foreach (int level in s_levels)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"attempt {level} {seconds[level] / Median(times[level]):0.0}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"alloc {(double)steadyBytes / steadyFrames:0.0}"));
    }

    /// <summary>Bytes allocated on this thread over the steady frames of one attempt at <paramref name="level"/>.</summary>
    public static (long Bytes, int Frames) SteadyAllocation(int level)
    {
        using var attempt = new LevelAttempt(level);
        attempt.Play(SteadyFrom);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int frames = attempt.PlaySteady();
        return (GC.GetAllocatedBytesForCurrentThread() - before, frames);
    }

    private static double Median(List<double> values)
    {
        double[] sorted = [.. values.Order()];
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
