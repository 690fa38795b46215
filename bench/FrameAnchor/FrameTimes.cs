using System.Diagnostics;
using System.Globalization;

namespace FrameAnchor;

/// <summary>
/// The time from one frame to the next, taken at the same point of every frame: a whole frame of the loop, presenting
/// and polling included.
/// </summary>
public sealed class FrameTimes
{
    private readonly List<double> _milliseconds = [];
    private long _last;

    /// <summary>Marks the point reached in this frame.</summary>
    public void Tick()
    {
        long now = Stopwatch.GetTimestamp();
        if (_last != 0)
        {
            _milliseconds.Add(Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
        }
        _last = now;
    }

    /// <summary>The line the bench script reads: <c>frame MEDIAN_MS MEAN_MS COUNT</c>.</summary>
    public string Summary()
    {
        List<double> sorted = [.. _milliseconds.Order()];
        double median = sorted.Count == 0 ? double.NaN
            : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
        return string.Create(CultureInfo.InvariantCulture, $"frame {median:F3} {sorted.DefaultIfEmpty(double.NaN).Average():F3} {sorted.Count}");
    }
}
